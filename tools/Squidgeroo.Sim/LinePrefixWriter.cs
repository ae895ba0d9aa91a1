using System.Text;

namespace Squidgeroo.Sim;

/// <summary>
/// Writes whole lines, each with a prefix, to a writer that several seeds of a batch share: a
/// line goes out at once, under the shared writer's lock, so lines of two seeds never mix.
/// </summary>
public sealed class LinePrefixWriter : TextWriter
{
    private readonly TextWriter target;
    private readonly string prefix;
    private readonly StringBuilder line = new();

    public LinePrefixWriter(TextWriter target, string prefix)
    {
        this.target = target;
        this.prefix = prefix;
    }

    public override Encoding Encoding => target.Encoding;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            Emit();
            return;
        }
        if (value != '\r') line.Append(value);
    }

    public override void Write(string? value)
    {
        if (value == null) return;
        foreach (char c in value) Write(c);
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        Emit();
    }

    public override void Flush()
    {
        if (line.Length > 0) Emit();
        lock (target) target.Flush();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) Flush();
        base.Dispose(disposing);
    }

    private void Emit()
    {
        var text = prefix + line.ToString();
        line.Clear();
        lock (target) target.WriteLine(text);
    }
}
