using Steelfall.Engine;

namespace Steelfall.Kits;

/// <summary>What the game asks of the device; the host can set it (tests, tools).</summary>
public sealed class DeviceInfo
{
    int? systemMemoryMb;

    /// <summary>System memory in megabytes: the machine's own unless set.</summary>
    public int SystemMemoryMb
    {
        get => systemMemoryMb ??= (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        set => systemMemoryMb = value;
    }

    public static DeviceInfo Current => World.Current.Service<DeviceInfo>();
}
