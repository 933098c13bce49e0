namespace Steelfall.Engine;

/// <summary>Diagnostic lines of the current world.</summary>
public static class Log
{
    public static void Info(string text) => World.Current.Logger.Info(text);
    public static void Warning(string text) => World.Current.Logger.Warning(text);
    public static void Error(string text) => World.Current.Logger.Error(text);
}
