namespace Gridline.Desktop.Input;

/// <summary>An input script that cannot be read; the message names the line.</summary>
public sealed class InputScriptException : Exception
{
    /// <summary>Creates the error for <paramref name="line"/> (1-based; 0 for the whole file).</summary>
    public InputScriptException(string source, int line, string problem)
        : base(line > 0 ? $"{source} line {line}: {problem}" : $"{source}: {problem}")
    {
        Line = line;
    }

    /// <summary>Creates an error without a line.</summary>
    public InputScriptException()
    {
    }

    /// <summary>Creates an error without a line.</summary>
    public InputScriptException(string message)
        : base(message)
    {
    }

    /// <summary>Creates an error without a line.</summary>
    public InputScriptException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>The offending line, 1-based; 0 when the whole file is at fault.</summary>
    public int Line { get; }
}
