namespace NumberTrains.UI;

/// <summary>
/// A move the pointing hand shows: the finger goes from one world point to another, carrying a ghost of the
/// piece (drawn with its top-left corner at the finger minus grab), or with no ghost only pointing and tapping.
/// </summary>
public readonly record struct DemoMove(Vector2 From, Vector2 To, Look? Ghost = null, Vector2 Grab = default);
