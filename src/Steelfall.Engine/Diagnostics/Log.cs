namespace Steelfall.Engine;

/// <summary>Diagnostic lines of the current world.</summary>
public static class Log
{
    public static void Info(string text) => World.Current.Logger.Info(text);
    public static void Warning(string text) => World.Current.Logger.Warning(text);
    public static void Error(string text) => World.Current.Logger.Error(text);

    /// <summary>A line of detail for tests and the console, never the log file; built only when it is kept.</summary>
    public static void Detail([System.Runtime.CompilerServices.InterpolatedStringHandlerArgument] ref DetailLine line)
    {
        if (line.Finish() is { } text) World.Current.Logger.Detail(text);
    }
}
