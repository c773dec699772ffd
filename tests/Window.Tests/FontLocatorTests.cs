namespace Fairground.Window.Tests;

public class FontLocatorTests
{
    [Theory]
    [InlineData("DejaVu Sans|/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf")]
    [InlineData("Nunito,Nunito Black|/fonts/Nunito.otf", "/fonts/Nunito.otf")]
    [InlineData("Liberation Serif|/fonts/LiberationSerif.ttf", null)] // fontconfig's nearest guess, not one we asked for
    [InlineData("DejaVu Sans|/fonts/DejaVuSans.pcf.gz", null)]         // not a TrueType or OpenType file
    [InlineData("", null)]
    public void Takes_fontconfigs_answer_only_for_a_family_asked_for(string answer, string? expected)
        => Assert.Equal(expected, FontLocator.Accept(answer, FontLocator.Families));
}
