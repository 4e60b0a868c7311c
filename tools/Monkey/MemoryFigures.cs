using System.Globalization;

namespace TumbleTumble.Tools.Monkey;

/// <summary>The process's memory at one moment: the managed heap in use and the working set.</summary>
public readonly record struct MemoryFigures(long GcHeapBytes, long WorkingSetBytes)
{
    /// <summary>As it stands, garbage not yet collected included: cheap enough for every report line.</summary>
    public static MemoryFigures Now() => new(GC.GetTotalMemory(forceFullCollection: false), Environment.WorkingSet);

    /// <summary>After a full collection, so that the start and the end of a run compare what is really kept.</summary>
    public static MemoryFigures Live() => new(GC.GetTotalMemory(forceFullCollection: true), Environment.WorkingSet);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"GC heap {GcHeapBytes / (1024.0 * 1024.0):0.0} MiB, working set {WorkingSetBytes / (1024.0 * 1024.0):0.0} MiB");
}
