namespace Eightfold.Engine;

/// <summary>Game-facing logging, in the shape game scripts call it.</summary>
public static class Debug
{
    public static void Log(object? message) => Eightfold.Engine.Log.Info(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Eightfold.Engine.Log.Warning(message?.ToString() ?? "Null");
    public static void LogError(object? message) => Eightfold.Engine.Log.Error(message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Eightfold.Engine.Log.Error(e.ToString());
}
