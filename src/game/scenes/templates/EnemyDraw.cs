using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Scenes.Templates;

/// <summary>An archer's drawing hand and bowstring, pulled back together by <see cref="Pull"/> before each loose.</summary>
internal sealed record EnemyDraw(Transform Hand, Transform String, Vector3 Pull);
