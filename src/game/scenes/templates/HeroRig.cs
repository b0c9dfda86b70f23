using Tavro.Platform.Core;

namespace Tavro.Scenes.Templates;

/// <summary>
/// The joints of one hero variant that its animations move: the rig holding everything drawn (bob, turn,
/// fall), the torso at the hips (lean, twist) carrying the arms at the shoulders, and the legs at the hips.
/// Element 0 of the legs and arms is the right one.
/// </summary>
public sealed record HeroRig(Transform Rig, Transform Torso, Transform[] Legs, Transform[] Arms)
{
    public const string RigName = "Rig";
    public const string TorsoName = "Torso";
    public const string RightLegName = "Right Leg";
    public const string LeftLegName = "Left Leg";
    public const string RightArmName = "Right Arm";
    public const string LeftArmName = "Left Arm";
}
