using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes;

/// <summary>The developer scenes' burst of sparks where a blow lands: a one-off spray upwards, played on demand.</summary>
internal static class SparkBurst
{
    public static ParticleSystem Create()
    {
        var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
        sparks.PlayOnEnable = false;
        sparks.Looping = false;
        sparks.Duration = 0.1f;
        sparks.Rate = 0f;
        sparks.Bursts.Add(new ParticleBurst(0f, 24));
        sparks.Lifetime = 0.45f;
        sparks.StartSpeed = 4f;
        sparks.SpreadAngle = 70f;
        sparks.Direction = Vector3.UnitY;
        sparks.Gravity = 1.2f;
        sparks.StartSize = 0.18f;
        sparks.EndSize = 0.04f;
        sparks.StartColor = new Color(255, 240, 160);
        sparks.EndColor = new Color(255, 120, 30, 0);
        return sparks;
    }
}
