using System.Numerics;
using Tavro.Platform.Core;

namespace Tavro.Platform.Ui;

/// <summary>
/// One pointer event handed to a widget's receivers. Positions are screen pixels, y down.
/// </summary>
/// <param name="PointerId">0 for the mouse and the first touch (one primary pointer); other touches keep their id.</param>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">How far it moved since the previous frame.</param>
/// <param name="PressPosition">Where it went down.</param>
/// <param name="PressedObject">The object whose receivers took the press, else the widget that was hit.</param>
/// <param name="WidgetUnder">The topmost widget under the pointer now, if any.</param>
/// <param name="EligibleForClick">False once a drag went to another object than the one pressed (a swipe, not a tap).</param>
public readonly record struct PointerEvent(
    int PointerId,
    Vector2 Position,
    Vector2 Delta,
    Vector2 PressPosition,
    SceneObject? PressedObject,
    SceneObject? WidgetUnder,
    bool EligibleForClick);
