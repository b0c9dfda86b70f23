using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Scenes.Templates;

/// <summary>On a hero variant: whenever it comes on, the hero's sprays move to its hands, whoever switched it on.</summary>
public sealed class SprayGrip : Behaviour
{
    /// <summary>The sprays, in the hero's space.</summary>
    public Transform[] Sprays = [];

    /// <summary>Where each spray starts, in the hero's space, for this variant's hands.</summary>
    public Vector3[] Nozzles = [];

    protected override void OnEnabled()
    {
        for (var i = 0; i < Sprays.Length && i < Nozzles.Length; i++)
        {
            Sprays[i].LocalPosition = Nozzles[i];
        }
    }
}
