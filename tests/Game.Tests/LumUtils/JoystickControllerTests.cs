/*
 * Drives a JoystickController from a Slider that runs from -1 to 1 and checks which of three
 * sprites its Image shows and where the drawing sits. In the rows, -0.9 gives left at x 0, 0.9
 * gives right at x 170 and values nearer the centre give middle at x 85, with y at 235 in each
 * case.
 */
using Fairground.Engine;
using LumUtils;

namespace Fairground.Game.Tests.LumUtils;

public class JoystickControllerTests
{
    private static Sprite Picture(string name) => Sprite.FromPainting(new Painting(4, 4, name));

    [Theory]
    [InlineData(-0.9f, "left", 0f)]
    [InlineData(0.9f, "right", 170f)]
    [InlineData(0f, "middle", 85f)]
    [InlineData(-0.49f, "middle", 85f)]
    [InlineData(-0.5f, "right", 170f)] // exactly ±0.5: the drawing stays where it was
    [InlineData(0.5f, "right", 170f)]
    public void The_drawing_follows_the_slider_in_three_positions(float value, string picture, float x)
    {
        using var host = LumHost.Start();
        var slider = GameObject.CreateUI("Slider").AddComponent<Slider>();
        slider.minValue = -1f;
        slider.maxValue = 1f;
        var go = GameObject.CreateUI("Stick");
        var image = go.AddComponent<Image>();
        var stick = go.AddComponent<JoystickController>();
        stick.SpriteLeft = Picture("left");
        stick.SpriteMiddle = Picture("middle");
        stick.SpriteRight = Picture("right");
        stick.slide = slider;

        // Starts from the right-hand position and steps once, so that a value of exactly -0.5,
        // which changes nothing, shows up as right and not as left or middle.
        slider.value = 1f;
        host.Step();
        slider.value = value;
        host.Step();

        Assert.Equal(picture, image.sprite!.name);
        Assert.Equal(new Vector2(x, 235f), ((RectTransform)go.transform).anchoredPosition);
    }
}
