using Fairground.Engine;

namespace Fairground.Game.Games.WaterCannon;

/// <summary>A fire's flames: its pictures shown in turn, so the fire dances while it burns. Only the look changes.</summary>
public sealed class FireFlicker : GameBehaviour
{
    public SpriteRenderer? flame;
    public Sprite[] frames = Array.Empty<Sprite>();
    /// <summary>Seconds each picture shows.</summary>
    public float interval = 0.12f;
    [NonSerialized] private float next;
    [NonSerialized] private int frame;

    protected override void Update()
    {
        if (flame is null || !flame || frames.Length == 0 || Time.time < next) return;
        next = Time.time + interval;
        frame = (frame + 1) % frames.Length;
        flame.sprite = frames[frame];
    }
}
