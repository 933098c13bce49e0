namespace Steelfall.Engine;

/// <summary>Stands between the wall clock and its readers: returns the answer the reader gets.</summary>
public interface IWallClockTap
{
    DateTime Pass(DateTime answer);
}
