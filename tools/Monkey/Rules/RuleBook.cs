using TumbleTumble.Engine;

namespace TumbleTumble.Tools.Monkey.Rules;

/// <summary>
/// The game rules the monkey checks after every step, and the violations met. A rule that stays broken for many
/// steps is one violation, counted where it began; the first few of each rule are kept whole for the report.
/// </summary>
public sealed class RuleBook(int seed)
{
    private const int KeptPerRule = 10;

    public static readonly string[] Names = [EscapePlan.Name, ModalFreezeRule.Name, PauseRule.Name, FocusRule.Name, ProgressRule.Name];

    private readonly ModalFreezeRule modal = new();
    private readonly ProgressRule progress = new();
    private readonly Dictionary<string, bool> broken = Names.ToDictionary(n => n, _ => false);
    private readonly Dictionary<string, long> counts = Names.ToDictionary(n => n, _ => 0L);
    private readonly List<Violation> kept = [];

    public EscapePlan Escape { get; } = new();

    public IReadOnlyList<Violation> Kept => kept;

    public IReadOnlyDictionary<string, long> Counts => counts;

    public long Total => counts.Values.Sum();

    public void SceneLoaded(GameEngine engine)
    {
        modal.SceneLoaded(engine);
        progress.SceneLoaded(engine);
    }

    public void BeforeStep() => progress.BeforeStep();

    public void AfterStep(GameEngine engine, long step)
    {
        if (Escape.Active)
        {
            Note(EscapePlan.Name, Escape.AfterStep(engine), engine, step, once: false);
        }
        Note(ModalFreezeRule.Name, modal.Check(engine), engine, step, once: true);
        Note(PauseRule.Name, PauseRule.Check(engine), engine, step, once: true);
        Note(FocusRule.Name, FocusRule.Check(engine), engine, step, once: true);
        Note(ProgressRule.Name, progress.Check(), engine, step, once: true);
    }

    private void Note(string rule, string? detail, GameEngine engine, long step, bool once)
    {
        var wasBroken = broken[rule];
        broken[rule] = detail != null;
        if (detail == null || (once && wasBroken))
        {
            return;
        }
        if (counts[rule]++ < KeptPerRule)
        {
            kept.Add(new Violation(rule, seed, step, engine.ActiveSceneName, detail));
        }
    }
}
