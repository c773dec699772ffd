/*
 * Tests how Face Paint turns the painted face into a picture file: the size and content of the
 * PNG, the button's rest, repeated requests, the keyboard shortcut, file names, and refused or
 * failed saves. Most tests paint or press in a headless host, step a frame so that the request is
 * carried out, and then look in the pictures folder and at the sprite the game manager keeps. The
 * name and bad data tests call the gallery code directly.
 */
using Fairground.Engine;
using Fairground.Game;
using Fairground.Game.Games.Facepaint;
using Fairground.Game.Tests.Hub;
using Xunit;

namespace Fairground.Game.Tests.Games.Facepaint;

public sealed class FacepaintPictureTests
{
    /// <summary>
    /// Single throws if the name is missing or occurs twice, so a misspelt achievement cannot pass
    /// as merely not completed.
    /// </summary>
    private static bool Complete(string name) => AchievmentManager.instance!.Achievements.Single(a => a.Name == name).Complete;

    [Fact]
    public void A_picture_is_the_face_alone_at_full_size_saved_as_a_new_png_and_the_button_rests()
    {
        using var host = FacepaintHosts.Play();
        host.Paint(new Vector2(-1.5f, 3.3f), new Vector2(1.5f, 3.3f));
        var button = host.Get<Button>("ScreenShotBttn");
        Assert.True(button.interactable);
        host.TakePicture();

        var file = Assert.Single(host.Pictures());
        Assert.StartsWith(Screenshotter.Title + "_", Path.GetFileName(file));
        var png = File.ReadAllBytes(file);
        var header = PngFile.ReadHeader(png);
        Assert.Equal(new PngHeader(2550, 3300, 8, PngHeader.Rgb), header);
        Assert.Equal("A screenshot of your latest face paint in " + Application.productName + " by Moss Games.",
            PngFile.ReadText(png)["Description"]);
        var picture = Texture2D.LoadImage(png)!;
        // the stroke at y = 3.3 lies (4.6 - 3.3) / 9.2 of the way down the picture
        var row = picture.height - 1 - (int)((4.6f - 3.3f) / 9.2f * picture.height);
        // Pixel rows count from the bottom, hence the flip: 1.3 / 9.2 of 3300 is 466 rows down,
        // which makes row 3300 - 1 - 466 = 2833.
        var c = picture.GetPixel(picture.width / 2, row);
        Assert.True(c.r > 0.8f && c.g < 0.3f && c.b < 0.3f, $"no red stroke at the top: {c}");
        Assert.Contains(host.Log.Entries, l => l.Message == "Took screenshot");
        Assert.False(button.interactable);
        Assert.NotNull(GameManager.instance!.FacepaintSprite);
        host.Step();
        Assert.True(Complete("Winner Winner!"));
        // Stops 0.1 seconds short of the end of the rest, then goes 0.1 seconds past it.
        host.StepSeconds(Screenshotter.ButtonRest - 0.1f);
        Assert.False(button.interactable);
        host.StepSeconds(0.2f);
        Assert.True(button.interactable);
    }

    [Fact]
    public void Two_requests_in_a_frame_make_one_picture_and_a_later_one_a_second_leaving_the_first_alone()
    {
        using var host = FacepaintHosts.Play();
        var shooter = host.Shooter();
        shooter.TakeHiResShot();
        // Both requests come before the frame is stepped, so they must merge into a single
        // picture.
        shooter.TakeHiResShot();
        host.Step();
        var first = Assert.Single(host.Pictures());
        var bytes = File.ReadAllBytes(first);
        // The sprite is held here so that its destruction can be checked once the second picture
        // has replaced it.
        var firstSprite = GameManager.instance!.FacepaintSprite!;
        // The second picture is taken with the button, which ignores taps until its rest is over.
        host.StepSeconds(Screenshotter.ButtonRest + 0.1f);
        host.Paint(new Vector2(0f, -2f), new Vector2(1f, -2.5f));
        host.TakePicture();
        Assert.Equal(2, host.Pictures().Length);
        Assert.Equal(bytes, File.ReadAllBytes(first));
        // the picture it replaced was let go
        Assert.False(firstSprite);
        Assert.False(firstSprite.texture);
    }

    [Fact]
    public void The_k_key_takes_a_picture_only_while_the_button_takes_taps()
    {
        // The tutorial starts with the picture button locked, which gives the key something to
        // respect; unlocking it by hand is the only change between the two presses.
        using var host = FacepaintHosts.Play(tutorial: true);
        host.PressKey(KeyCode.K);
        Assert.Empty(host.Pictures());
        host.Get<Button>("ScreenShotBttn").interactable = true;
        host.PressKey(KeyCode.K);
        Assert.Single(host.Pictures());
    }

    /// <summary>
    /// In the third row the colon, the star and the question mark each become an underscore, and
    /// one more joins the name to the time stamp, which explains the three at the end. A title with
    /// nothing usable left falls back to Picture.
    /// </summary>
    [Theory]
    [InlineData("../x", "x_")]
    [InlineData("a/b", "a_b_")]
    [InlineData("bad:name*?", "bad_name___")]
    [InlineData("..", "Picture_")]
    public void Gallery_titles_are_cleaned_to_a_bare_name_inside_the_folder(string title, string start)
    {
        using var host = FacepaintHosts.Play();
        var png = ImageCodecs.EncodePngRgb(new Texture2D(4, 4));
        var path = AndroidSaveImage.SaveImageToGallery(png, title, "d");
        var folder = Path.GetFullPath(host.Gallery().Folder!);
        // The file must lie directly in the folder, so no part of the title may act as a path.
        Assert.Equal(folder, Path.GetDirectoryName(path));
        Assert.StartsWith(start, Path.GetFileName(path));
        Assert.Matches(@"_\d{8}-\d{6}( \(\d+\))?\.png$", path);
        // Saved again at once, so the time stamp may well be the same; the optional number in
        // brackets then keeps the names apart and the first file intact.
        var again = AndroidSaveImage.SaveImageToGallery(png, title, "d");
        Assert.NotEqual(path, again);
        Assert.True(File.Exists(path) && File.Exists(again));
    }

    /// <summary>
    /// No bytes, eight bytes and twelve bytes: even the longest is too short to hold a whole
    /// picture.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13 })]
    public void Bytes_that_are_no_png_are_refused(byte[] data)
    {
        using var host = FacepaintHosts.Play();
        Assert.Throws<InvalidDataException>(() => AndroidSaveImage.ToAndroidBitmap(data));
        Assert.Throws<InvalidDataException>(() => AndroidSaveImage.SaveImageToGallery(data, "t", "d"));
        // The refusal has to come before anything is written, so no file is left behind.
        Assert.Empty(host.Pictures());
        Assert.Null(AndroidSaveImage.Activity);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_logs_the_error_keeps_no_picture_and_leaves_the_button_free()
    {
        using var host = FacepaintHosts.Play();
        var blocker = Path.Combine(host.DataFolder, "blocked");
        File.WriteAllText(blocker, "a file where the folder should be");
        // The parent of this folder is an ordinary file, so the folder cannot be created and the
        // save must fail.
        host.Gallery().Folder = Path.Combine(blocker, "Pictures");
        host.TakePicture();
        Assert.Contains(host.Log.Entries, l => l.Level == LogLevel.Error && l.Message.Contains("could not be saved"));
        Assert.Null(GameManager.instance!.FacepaintSprite);
        // A failed save does not start the button's rest, so the player can try again at once.
        Assert.True(host.Get<Button>("ScreenShotBttn").interactable);
        // Searches the whole data folder, because a save that breaks off must not leave a
        // half-written temporary file.
        Assert.Empty(Directory.GetFiles(host.DataFolder, "*.tmp", SearchOption.AllDirectories));
    }
}
