using Quiver.Engine.Audio;

namespace Quiver;

/// <summary>The clips a level uses, made once per run.</summary>
internal sealed class Sounds
{
    public required AudioClip BowRelease { get; init; }

    public required AudioClip EnemyHit { get; init; }

    public required AudioClip[] EnemyDeaths { get; init; }

    public required AudioClip[] PlayerHurts { get; init; }

    public required AudioClip ObstacleHit { get; init; }

    public required AudioClip Music { get; init; }
}
