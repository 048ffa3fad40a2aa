namespace Veltro.Content.Validation;

/// <summary>Collects the problems of one content file; <see cref="ThrowIfAny"/> reports them in one message.</summary>
public sealed class ContentProblems(string file)
{
    private readonly List<string> _problems = new();

    public string File { get; } = file;
    public bool Any => _problems.Count > 0;

    /// <summary>Records a problem when <paramref name="ok"/> is false.</summary>
    public void Check(bool ok, string field, string problem)
    {
        if (!ok)
            _problems.Add($"{File}: {field}: {problem}");
    }

    public void ThrowIfAny()
    {
        if (_problems.Count == 1)
            throw new ContentException(_problems[0]);
        if (_problems.Count > 1)
            throw new ContentException($"{_problems.Count} problems:{Environment.NewLine}" + string.Join(Environment.NewLine, _problems));
    }
}
