/*
 * Gives tests a component whose scene fields are a vector, a flag, a string, an enum value and an
 * array of whole numbers, with getters to read back what was set. The string and the array start
 * empty, so they are not null when the data leaves them out.
 */
using System.Numerics;
using Quiver.Engine.Core;

namespace Quiver.Engine.Tests.Core.Fixtures;

/// <summary>One scene field of each kind level data can carry.</summary>
internal sealed class Placement : Behaviour
{
    [SceneField]
    private Vector3 _offset;

    [SceneField]
    private bool _mirrored;

    [SceneField]
    private string _label = "";

    [SceneField]
    private LogLevel _level;

    [SceneField]
    private int[] _waves = [];

    public Vector3 Offset => _offset;

    public bool Mirrored => _mirrored;

    public string Label => _label;

    public LogLevel Level => _level;

    public int[] Waves => _waves;
}
