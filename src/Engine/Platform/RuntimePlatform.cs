namespace Engine;

/// <summary>The kind of machine the game runs on.</summary>
public enum RuntimePlatform { Headless, Linux, Windows, MacOS, Android }
