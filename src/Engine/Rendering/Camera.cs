namespace Fairground.Engine;

/// <summary>
/// An orthographic camera. It looks along +z from its position; <see cref="orthographicSize"/> is half the
/// height of the view in world units. Screen points are reference pixels (1920×1080), y up. There is no
/// near-plane culling by z: a camera at z −15 sees everything on the plane.
/// </summary>
public sealed class Camera : Behaviour
{
    public float orthographicSize = 5f;
    public bool orthographic = true;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>Cameras draw in ascending depth; the main camera is the enabled one tagged "MainCamera".</summary>
    public float depth;
    /// <summary>When set, the camera draws into this target instead of the screen.</summary>
    public RenderTexture? targetTexture;
    public int cullingMask = -1;
    public bool clearBackground = true;

    /// <summary>The first enabled camera on an active object tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            var ctx = EngineContext.Require();
            return ctx.Rendering.FindMainCamera();
        }
    }

    public int pixelWidth => targetTexture?.width ?? Screen.width;
    public int pixelHeight => targetTexture?.height ?? Screen.height;
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>Width and height of the view in world units.</summary>
    public Vector2 ViewSize => new(orthographicSize * 2f * aspect, orthographicSize * 2f);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = transform.position; var v = ViewSize;
        var x = p.x + (screen.x / pixelWidth - 0.5f) * v.x;
        var y = p.y + (screen.y / pixelHeight - 0.5f) * v.y;
        return new Vector3(x, y, p.z + screen.z);
    }
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position; var v = ViewSize;
        return new Vector3(((world.x - p.x) / v.x + 0.5f) * pixelWidth, ((world.y - p.y) / v.y + 0.5f) * pixelHeight, world.z - p.z);
    }
    public Vector3 ViewportToWorldPoint(Vector3 vp) => ScreenToWorldPoint(new Vector3(vp.x * pixelWidth, vp.y * pixelHeight, vp.z));
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.x / pixelWidth, s.y / pixelHeight, s.z);
    }
    public Vector3 ScreenToViewportPoint(Vector3 s) => new(s.x / pixelWidth, s.y / pixelHeight, s.z);

    /// <summary>Draws this camera's view into its target now and reads nothing back (see RenderTexture.ReadPixels).</summary>
    public void Render() => EngineContext.Require().Rendering.RenderCamera(this);
}
