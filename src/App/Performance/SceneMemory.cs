namespace Fairground.App;

/// <summary>
/// Gives back the memory a scene change leaves: once a new scene has run a few frames and its pictures are
/// painted, the arrays the painting made and the old scene's objects are collected and the room returned.
/// </summary>
internal sealed class SceneMemory
{
    /// <summary>Frames a new scene runs before its leftovers are collected (its pictures are painted by then).</summary>
    public const int SettleFrames = 20;

    private object? _scene;
    private int _framesSince = -1;

    /// <summary>After each drawn frame, with the scene that drew it and the repaints still running.</summary>
    public void FrameDrawn(object scene, int repaintsUnderWay)
    {
        if (!ReferenceEquals(scene, _scene))
        {
            // The first scene is settled by the start-up's own collection.
            _framesSince = _scene is null ? -1 : 0;
            _scene = scene;
            return;
        }
        if (_framesSince < 0 || ++_framesSince < SettleFrames || repaintsUnderWay > 0) return;
        _framesSince = -1;
        MemoryRelease.Now();
    }
}
