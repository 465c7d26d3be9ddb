using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Lights the earned stars of a win: the first n images of its subtree take the earned-star picture.</summary>
public sealed class StarsForLevelGameView : Behaviour
{
    [SceneField]
    private StarsForLevel _starsForLevel = null!;

    [SceneField]
    private IPicture _picture = null!;

    // Filled when the end screen first opens, at the end of a level: room for its row of stars made with the scene.
    private readonly List<Image> _images = new(3);

    // Made once: a method group would be a new delegate at every enable and disable.
    private readonly Action<int> _onChangedCountStars;

    public StarsForLevelGameView() => _onChangedCountStars = OnChangedCountStars;

    protected override void OnCreate() => GameObject.GetComponentsInChildren(_images);

    protected override void OnEnable() => _starsForLevel.ChangedCountStars += _onChangedCountStars;

    protected override void OnDisable() => _starsForLevel.ChangedCountStars -= _onChangedCountStars;

    private void OnChangedCountStars(int count)
    {
        // More stars than images would run off the row.
        var lit = Math.Min(count, _images.Count);
        for (var i = 0; i < lit; i++)
        {
            _images[i].Picture = _picture;
        }
    }
}
