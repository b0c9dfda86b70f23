using Tavro.Hero;
using Tavro.Platform.Core;
using Tavro.Platform.Particles;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The pieces of the hero that the level wires up: both variant models, the two colour sprays with their hit
/// handlers, and each variant's animation driver (big first).
/// </summary>
public sealed record HeroParts(SceneObject Big, SceneObject Small, ParticleSystem[] Sprays, ParticlesController[] SprayHandlers,
    HeroMotion[] Motions);
