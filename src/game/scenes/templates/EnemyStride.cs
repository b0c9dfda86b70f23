using Tavro.Platform.Core;

namespace Tavro.Scenes.Templates;

/// <summary>
/// How an enemy's legs carry it: the frame that rocks with each stride (pitching for a gallop, swaying for a
/// walk), the two leg joints that swing in opposition (a bull's front and back pairs, a walker's right and
/// left legs), and the cycle made for <see cref="CycleSpeed"/> units a second.
/// </summary>
internal sealed record EnemyStride(
    string State,
    Transform Frame,
    Transform[] Legs,
    float CycleSeconds,
    float SwingDegrees,
    float Bob,
    float RockDegrees,
    bool Pitches,
    float CycleSpeed);
