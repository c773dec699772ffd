using Fairground.Engine;

namespace Fairground.Game.Games.Facepaint;

/// <summary>On the face: each finished stroke tells the tutorial, which takes it as the stroke before the picture.</summary>
public sealed class FacepaintStrokeDone : GameBehaviour
{
    public Facepaint_Manager? manager;

    protected override void OnMouseUp() => manager?.MoveToNextTutPart("7");
}
