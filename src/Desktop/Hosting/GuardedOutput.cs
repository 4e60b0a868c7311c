using System.Text;

namespace TumbleTumble.Desktop.Hosting;

/// <summary>
/// The program's standard output, which may be a full disk or a closed pipe (<c>--help &gt; /dev/full</c>,
/// <c>--bench | head -1</c>): a write that fails is kept as the reason and every later write is dropped, so the run
/// still ends as it would have, and the program then says once that its output was lost, with a failing exit code.
/// </summary>
public sealed class GuardedOutput(TextWriter inner) : TextWriter
{
    /// <summary>Why the output stopped taking writes; null while it takes them.</summary>
    public string? Failure { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Guard(() => inner.Write(value));

    public override void Write(string? value) => Guard(() => inner.Write(value));

    public override void Write(char[] buffer, int index, int count) => Guard(() => inner.Write(buffer, index, count));

    public override void WriteLine(string? value) => Guard(() => inner.WriteLine(value));

    public override void Flush() => Guard(inner.Flush);

    private void Guard(Action write)
    {
        if (Failure != null)
        {
            return;
        }
        try
        {
            write();
        }
        catch (IOException ex)
        {
            Failure = ex.Message;
        }
    }
}
