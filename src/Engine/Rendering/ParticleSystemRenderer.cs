namespace Fairground.Engine;

/// <summary>
/// Draws the particles of the <see cref="ParticleSystem"/> on its object: one item per particle, in the
/// renderer's sorting layer and order, with <see cref="sprite"/> as the picture (a soft round dot when none).
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    public Sprite? sprite;
    [NonSerialized] private ParticleSystem? _system;

    internal override void Collect(DrawCollector c)
    {
        var ps = _system is not null && !_system.destroyed ? _system : _system = GetComponent<ParticleSystem>();
        if (ps is null || ps.particleCount == 0) return;
        var pic = sprite ?? EngineContext.Require().Rendering.DefaultParticleSprite;
        var aspect = pic.rect.height > 0 ? pic.rect.width / pic.rect.height : 1f;
        var t = transform;
        var local = ps.main.simulationSpace == ParticleSystemSimulationSpace.Local;
        // The transform is affine: three points give it, instead of walking the parents per particle.
        var origin = t.TransformPoint(Vector3.zero);
        var ax = t.TransformPoint(Vector3.right) - origin;
        var ay = t.TransformPoint(Vector3.up) - origin;
        var scale = local ? MathF.Abs(t.lossyScale.x) : 1f;
        var ppu = c.PixelsPerUnit;
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite,
            Source = this,
            Texture = pic.texture,
            SourceRect = pic.rect,
            Pivot = new Vector2(0.5f, 0.5f),
        };
        foreach (ref readonly var p in ps.Particles)
        {
            var world = local ? origin + ax * p.position.x + ay * p.position.y + new Vector3(0f, 0f, p.position.z) : p.position;
            ps.Look(p, out var color, out var size);
            size *= scale * ppu;
            item.Position = c.WorldToScreen(world);
            item.Size = new Vector2(size * aspect, size);
            item.Rotation = -p.rotation * Mathf.Rad2Deg;
            item.Color = color;
            c.Add(item);
        }
    }
}
