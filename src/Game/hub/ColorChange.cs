using System.Collections;
using Fairground.Engine;

namespace Fairground.Game;

/// <summary>
/// Fades its pictures from colour to colour of <see cref="allowedColours"/> for ever, each fade lasting
/// <see cref="changeDuration"/>. It starts from white and first goes to the list's second colour (index 1), then
/// on round the list; with a single colour it fades there once and then fades from it to itself, so it stays.
/// </summary>
public sealed class ColorChange : GameBehaviour
{
    public List<Image> sprites = new();
    public float changeDuration = 1f;
    public List<Color> allowedColours = new();
    public int colourIndex;
    public Color startColour = Color.white, currectColour = Color.white, targetColour = Color.white;

    protected override void Start()
    {
        // An empty list is a mistake in the scene (the content test refuses it); here the pictures just stay.
        if (allowedColours.Count > 0) StartCoroutine(Cycle());
    }

    // One routine that goes round for ever, each pass one fade of GoToNextColour: a routine started per fade
    // would make garbage every second for as long as the hub is open.
    private IEnumerator Cycle()
    {
        while (true)
        {
            // GoToNextColour: the next colour of the list, round to the first after the last
            var timer = 0f;
            colourIndex += 1;
            if (colourIndex >= allowedColours.Count) colourIndex = 0;
            targetColour = allowedColours[colourIndex];
            while (timer < changeDuration)
            {
                Apply(Color.Lerp(startColour, targetColour, timer / changeDuration));
                timer += Time.deltaTime;
                yield return null;
            }
            Apply(targetColour);
            startColour = targetColour;
            // a fade of no length still lets a frame pass, so the cycle never spins within one frame
            if (changeDuration <= 0f) yield return null;
        }
    }

    private void Apply(Color c)
    {
        currectColour = c;
        foreach (var image in sprites)
            if (image is not null && image) image.color = c;
    }
}
