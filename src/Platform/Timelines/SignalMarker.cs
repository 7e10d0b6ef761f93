namespace Quorvel.Platform.Timelines;

/// <summary>A moment on a signal track that calls a method of the bound component.</summary>
public sealed record SignalMarker(double Time, string MethodName);
