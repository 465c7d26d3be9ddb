namespace Quiver;

/// <summary>The faults found in one level file, collected so the file is refused with all of them at once.</summary>
public sealed class LevelProblems
{
    private readonly List<string> _problems = [];

    public int Count => _problems.Count;

    public void Require(bool ok, string message)
    {
        if (!ok)
        {
            _problems.Add(message);
        }
    }

    public void RequirePoints(float[][] points, string name)
    {
        for (var i = 0; i < points.Length; i++)
        {
            Require(points[i] is { Length: 2 } && float.IsFinite(points[i][0]) && float.IsFinite(points[i][1]), $"{name}[{i}] must be [x, y]");
        }
    }

    public override string ToString() => string.Join("; ", _problems);
}
