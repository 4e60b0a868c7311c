using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Physics;

namespace TumbleTumble.Engine.Tests.Fixtures;

/// <summary>A behaviour that writes every lifecycle step and contact it gets into the shared log as "label.step".</summary>
public class Recorder(LifecycleLog log, string label) : Behaviour
{
    public LifecycleLog Log { get; } = log;

    public string Label { get; } = label;

    /// <summary>Run at the end of the per-frame step (a test's hook into the middle of a frame).</summary>
    public Action<Recorder>? OnUpdate { get; set; }

    public bool LogUpdates { get; set; } = true;

    protected override void OnCreate() => Log.Add(Label + ".create");

    protected override void OnActivate() => Log.Add(Label + ".activate");

    protected override void BeforeFirstFrame() => Log.Add(Label + ".start");

    protected override void Update()
    {
        if (LogUpdates)
        {
            Log.Add(Label + ".update");
        }
        OnUpdate?.Invoke(this);
    }

    protected override void OnDeactivate() => Log.Add(Label + ".deactivate");

    protected override void OnDestroy() => Log.Add(Label + ".destroy");

    protected internal override void OnTriggerContact(in TriggerContact contact) =>
        Log.Add($"{Label}.trigger:{contact.Other.Name}");

    protected internal override void OnCollisionContact(in CollisionContact contact) =>
        Log.Add($"{Label}.collision:{contact.Other.Name}");
}
