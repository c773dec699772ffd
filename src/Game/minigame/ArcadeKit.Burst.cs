using Fairground.Engine;

namespace Fairground.Game;

public static partial class ArcadeKit
{
    /// <summary>
    /// The template of a hit's burst: <paramref name="count"/> bits flying out of the spot and falling, and a
    /// <paramref name="flash"/> that swells and fades; the whole is gone once the bits have fallen. It draws at
    /// <paramref name="order"/> (the flash just behind).
    /// </summary>
    public static GameObject Burst(string name, Sprite bit, int count, float bitSize, Sprite? flash, int order, float flashScale = 1.4f)
    {
        var go = GameObject.CreateTemplate(name);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.duration = 0.2f;
        main.loop = false;
        main.startLifetime = new ParticleSystem.MinMaxCurve(0.45f, 0.75f);
        main.startSpeed = new ParticleSystem.MinMaxCurve(3.5f, 6.5f);
        main.startSize = new ParticleSystem.MinMaxCurve(bitSize * 0.7f, bitSize * 1.2f);
        main.startRotation = new ParticleSystem.MinMaxCurve(0f, 6.28f);
        main.gravityModifier = 0.9f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.stopAction = ParticleSystemStopAction.Destroy;
        var emission = ps.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts(new[] { new ParticleSystem.Burst(0f, (short)count) });
        var shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Circle;
        shape.radius = 0.25f;
        var shrink = ps.sizeOverLifetime;
        shrink.enabled = true;
        var spin = ps.rotationOverLifetime;
        spin.enabled = true;
        spin.z = new ParticleSystem.MinMaxCurve(-6f, 6f);
        var r = go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();
        r.sprite = bit;
        r.sortingOrder = order;
        if (flash is null) return go;
        var f = GameObject.CreateChild("Flash", go.transform, new Vector3(0f, 0.6f, 0f));
        var fr = f.AddComponent<SpriteRenderer>();
        fr.sprite = flash;
        fr.sortingOrder = order - 1;
        f.transform.localScale = new Vector3(flashScale, flashScale, 1f);
        var b = f.AddComponent<BurstEffect>();
        b.duration = 0.55f;
        b.startScale = 0.5f;
        b.endScale = 1.3f;
        return go;
    }
}
