namespace Tavro.Platform.Core;

/// <summary>
/// Where a scene object is in its life: held from its making until it joins the scene (while the tree it
/// belongs to is being built or cloned its steps wait; templates stay held), alive, asked to go at the end of
/// the frame, gone. Held → Alive, Held or Alive → DestroyPending, and
/// any of those → Destroyed are the only moves.
/// </summary>
public enum ObjectState
{
    Held,
    Alive,
    DestroyPending,
    Destroyed,
}
