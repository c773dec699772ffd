using System.Collections;
using Fairground.Engine;

namespace Fairground.Game.Games.Facepaint;

/// <summary>
/// On the picture camera: at the end of a frame with a request (the picture button, or "k" while that button
/// takes taps) it draws the face alone at full size, saves it to the pictures folder and hands it to the game
/// state for the fair's winner board. The button rests 3 s after each picture.
/// </summary>
public sealed class Screenshotter : GameBehaviour
{
    public const string Title = "Facepaint_screenshot";
    public const float ButtonRest = 3f;

    public int resWidth = 2550, resHeight = 3300;
    public Sprite? sprite;
    public Button? bttn;
    /// <summary>The flash over the screen and the click of the shutter.</summary>
    public GameObject? Flash;
    public AudioClip? ShutterSound;
    [NonSerialized] private bool takeHiResShot;

    /// <summary>What the picture is saved with.</summary>
    public static string Description => "A screenshot of your latest face paint in " + Application.productName + " by Moss Games.";

    /// <summary>The picture button: a capture at the end of this frame (two in one frame make one).</summary>
    public void TakeHiResShot() => takeHiResShot = true;

    protected override void LateUpdate()
    {
        var key = Input.GetKeyDown(KeyCode.K) && bttn is not null && bttn && bttn!.interactable;
        if (!takeHiResShot && !key) return;
        Capture();
    }

    private void Capture()
    {
        var cam = GetComponent<Camera>();
        takeHiResShot = false;
        if (cam is null) return;
        var rt = new RenderTexture(resWidth, resHeight, 24);
        cam.targetTexture = rt;
        var shot = new Texture2D(resWidth, resHeight) { name = "FacepaintPicture" };
        cam.Render();
        RenderTexture.active = rt;
        shot.ReadPixels(new Rect(0, 0, resWidth, resHeight), 0, 0);
        shot.Apply();
        cam.targetTexture = null;
        RenderTexture.active = null;
        Destroy(rt);
        var png = ImageCodecs.EncodePngRgb(shot);
        Debug.Log("Took screenshot");
        try
        {
            AndroidSaveImage.SaveImageToGallery(png, Title, Description);
        }
        catch (Exception e)
        {
            // Nothing is kept of a picture that could not be saved, and the button stays free for another go.
            Debug.LogError("the face paint picture could not be saved: " + e.Message);
            Destroy(shot);
            return;
        }
        var made = Sprite.Create(shot, new Rect(0, 0, resWidth, resHeight), new Vector2(0.5f, 0.5f));
        var gm = GameManager.instance;
        var old = gm?.FacepaintSprite;
        // The picture it replaces is let go with its pixels: a child may take many.
        if (old is not null && old && !ReferenceEquals(old, made))
        {
            Destroy(old.texture);
            Destroy(old);
        }
        if (sprite is not null && sprite && !ReferenceEquals(sprite, old) && !ReferenceEquals(sprite, made))
        {
            Destroy(sprite.texture);
            Destroy(sprite);
        }
        sprite = made;
        if (gm is not null) gm.FacepaintSprite = made;
        SoundEffects.PlayOnGame(ShutterSound);
        if (Flash is not null && Flash) { Flash.SetActive(false); Flash.SetActive(true); }
        StartCoroutine(DelayForButton());
    }

    private IEnumerator DelayForButton()
    {
        if (bttn is not null) bttn.interactable = false;
        yield return new WaitForSeconds(ButtonRest);
        if (bttn is not null) bttn.interactable = true;
    }
}
