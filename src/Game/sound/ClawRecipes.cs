using static Fairground.Game.Sound.Synth;

namespace Fairground.Game.Sound;

/// <summary>The claw machine's sounds: the motor's steady whirr and the clack of the claw closing.</summary>
internal static class ClawRecipes
{
    /// <summary>
    /// The claw's motor: a soft low hum with a gentle buzz, one second that loops without a seam. Every part turns a
    /// whole number of times in each sixtieth of a second and starts at zero, so the hum also stays steady when the
    /// claw restarts it every frame (as it does while it moves with the lever in the middle).
    /// </summary>
    public static float[] Whirr()
    {
        var buf = new float[Rate + 1];
        (int hz, float gain)[] parts = [(120, 0.55f), (240, 0.22f), (360, 0.08f), (480, 0.03f)];
        for (var i = 0; i < buf.Length; i++)
        {
            // phases from whole cycles counted in samples, so the last sample leads straight back into the first
            var wobble = 1f + 0.15f * Sin(60 * i % Rate / (double)Rate);
            var v = 0f;
            foreach (var (hz, gain) in parts) v += gain * Sin((long)hz * i % Rate / (double)Rate);
            buf[i] = v * wobble;
        }
        return buf;
    }

    /// <summary>The claw closing: a small metal clack, two quick knocks with a short ring.</summary>
    public static float[] Clack()
    {
        var buf = new float[Samples(0.16f)];
        float[] ring = [1f, 0.4f, 0.15f];
        float[] ratios = [1f, 2.7f, 5.1f];
        AddBell(buf, 0f, 1500f, 0.6f, Env.Pluck(0.001f, 0.05f), ring, ratios);
        AddBell(buf, 0.035f, 1900f, 0.7f, Env.Pluck(0.001f, 0.08f), ring, ratios);
        AddTone(buf, 0f, 300f, 0.35f, Env.Pluck(0.001f, 0.04f));
        return buf;
    }
}
