namespace Pinfold.Engine.Platform;

/// <summary>What happened to the window since the last frame.</summary>
public readonly record struct WindowEvents(bool? FocusChanged, bool? PauseChanged, bool CloseRequested);
