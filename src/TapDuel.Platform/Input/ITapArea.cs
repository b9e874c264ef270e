namespace TapDuel.Platform;

/// <summary>
/// Marks a UI element as a screen-wide tap area. The Space key's synthetic tap is delivered only to
/// elements that carry a component with this marker (or that are registered with
/// <see cref="EventSystem.RegisterTapArea"/>), so it can never press an ordinary button.
/// </summary>
public interface ITapArea { }

/// <summary>Component form of the marker, for builders that add it beside a button.</summary>
public sealed class TapArea : Component, ITapArea { }
