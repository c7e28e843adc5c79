namespace Engine;

/// <summary>A key going down or up, kept in the order of a frame's events.</summary>
public readonly record struct KeyEvent(Key Key, bool Down);
