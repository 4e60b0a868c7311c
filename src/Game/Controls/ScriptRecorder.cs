using System.Globalization;
using TumbleTumble.Engine;
using TumbleTumble.Engine.Diagnostics;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Game.Controls;

/// <summary>
/// Writes each input that took effect into the run's recording as an input-script line, at the frame whose step
/// sees it: input comes between steps (the window feeds it before a drawn frame's steps, a script before the frame
/// it names), so that is the step after the last one run. Lines are written by what the input did to the UI, never
/// by pixels: a clicked button by its name, a held turn pad as its turn key, a dragged bar as its value when let go.
/// </summary>
public sealed class ScriptRecorder(GameEngine engine, RunRecording recording) : IUiInputRecorder
{
    private const string BarChildName = "Scrollbar";

    // The turns that a key written this frame holds on its replay too: "left" that moved a focused bar also turns,
    // so the turn pressed with it is the same key, not a second "press a". Two at most: one each way.
    private readonly ButtonRole[] turnsKeyed = new ButtonRole[2];
    private long keyedFrame = -1;

    public void KeyDown(UiKey key)
    {
        Add(ScriptWords.Press, ScriptWords.WordOf(key));
        var turn = ScriptWords.TurnHeldBy(key);
        if (turn == ButtonRole.None)
        {
            return;
        }
        if (keyedFrame != Frame)
        {
            Array.Clear(turnsKeyed);
            keyedFrame = Frame;
        }
        var free = Array.IndexOf(turnsKeyed, ButtonRole.None);
        if (Array.IndexOf(turnsKeyed, turn) < 0 && free >= 0)
        {
            turnsKeyed[free] = turn;
        }
    }

    public void KeyCaptured(string keyName) => Add(ScriptWords.Key, keyName);

    public void RolePressed(ButtonRole role, bool arrowsTaken)
    {
        if (TakeKeyed(role))
        {
            return;
        }
        // With a bar or a stepped button focused "left" would also move it or click its step; "a" only turns.
        if (ScriptWords.TurnWordOf(role, turnOnly: arrowsTaken) is { } word)
        {
            Add(ScriptWords.Press, word);
        }
    }

    public void RoleReleased(ButtonRole role)
    {
        // A press after this release is the player's own again.
        TakeKeyed(role);
        if (ScriptWords.TurnWordOf(role, turnOnly: false) is { } word)
        {
            Add(ScriptWords.Release, word);
        }
    }

    /// <summary>Whether a key written this frame already holds this turn (and forgets it: it holds it once).</summary>
    private bool TakeKeyed(ButtonRole role)
    {
        if (keyedFrame != Frame || role == ButtonRole.None)
        {
            return false;
        }
        var index = Array.IndexOf(turnsKeyed, role);
        if (index < 0)
        {
            return false;
        }
        turnsKeyed[index] = ButtonRole.None;
        return true;
    }

    private long Frame => engine.Time.Frame + 1;

    public void Clicked(UiButton button) => Add(ScriptWords.Click, button.Owner.Name);

    public void Focused(UiButton button) => Add(ScriptWords.Focus, button.Owner.Name);

    public void BarSet(UiScrollbar bar)
    {
        // A bar named by the row that holds it, as the options panel's are; "R" gives the float back exactly.
        var owner = bar.Owner;
        var name = owner.Name == BarChildName && owner.Parent != null ? owner.Parent.Name : owner.Name;
        Add(ScriptWords.Set, $"{name} {bar.Value.ToString("R", CultureInfo.InvariantCulture)}");
    }

    private void Add(string verb, string rest) => recording.AddInput(Frame, verb, rest);
}
