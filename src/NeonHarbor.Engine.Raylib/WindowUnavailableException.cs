namespace NeonHarbor.Engine.RaylibHost;

/// <summary>There is no display here that can take the game's window; <see cref="Exception.Message"/> says why.</summary>
public sealed class WindowUnavailableException(string reason) : InvalidOperationException(reason);
