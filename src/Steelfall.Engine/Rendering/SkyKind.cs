namespace Steelfall.Engine;

/// <summary>The four weathers a sky is made for.</summary>
public enum SkyKind { ClearDay, Dusk, Overcast, Snow }
