namespace Engine.Sdk;

/// <summary>A non-fatal exception report as the crash log keeps it.</summary>
public sealed record NonFatalReport(string Type, string Message, string StackTrace, DateTime TimeUtc);
