using Tundra.Engine;

namespace Tundra.Content.Art;

/// <summary>The game's one-shot particle bursts (hits, muzzle flashes, births, finished buildings, dust).</summary>
public static class EffectKit
{
    /// <summary>A burst of count particles thrown out over duration seconds when played.</summary>
    public static ParticleEffect Burst(SceneObject owner, int count, float duration, float lifetime, float speed, float size,
        Color color, int maxParticles, float gravity = 0f)
    {
        var fx = owner.AddComponent<ParticleEffect>();
        fx.burstCount = count;
        fx.emissionRate = 0f;
        fx.duration = duration;
        fx.startLifetime = lifetime;
        fx.startSpeed = speed;
        fx.startSize = size;
        fx.startColor = color;
        fx.gravityModifier = gravity;
        fx.maxParticles = maxParticles;
        return fx;
    }
}
