using Quiver.Engine.Core;
using Quiver.Engine.Storage;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Paints the best stored rating onto each level button, once, on its first frame. Buttons are numbered
/// by position under the container (the first is level 1), so nothing but level buttons may sit there;
/// each button's first three children are its star slots.
/// </summary>
public sealed class StarsForLevelView : Behaviour
{
    public const int OneStar = 1;
    public const int TwoStar = 2;
    public const int ThreeStar = 3;

    [SceneField]
    private GameObject _levelButton = null!;

    [SceneField]
    private IPicture _starsImage = GamePictures.StarFilled;

    protected override void OnFirstFrame()
    {
        var store = App.GetSystem<PreferencesStore>();
        var buttons = _levelButton.GetComponentsInChildren<Button>();
        var images = new List<Image?>();
        for (var i = 0; i < buttons.Count; i++)
        {
            var key = StarsKey(i + 1);
            images.Clear();
            var children = buttons[i].Transform.Children;
            for (var c = 0; c < children.Count; c++)
            {
                images.Add(children[c].GameObject.GetComponent<Image>());
            }

            if (!store.HasKey(key))
            {
                continue;
            }

            // No win rates above three; an edited file's higher rating shows as the best there is.
            var stars = store.GetInt(key, 0);
            if (stars >= OneStar)
            {
                SetStarsByIndex(images, Math.Min(stars, ThreeStar));
            }
        }
    }

    /// <summary>The store key of level <paramref name="level"/>'s best rating.</summary>
    public static string StarsKey(int level) => PreferenceKeys.LevelStars + level;

    // A button with fewer slots than stars shows what it has rather than failing.
    private void SetStarsByIndex(List<Image?> images, int index)
    {
        for (var i = 0; i < index && i < images.Count; i++)
        {
            if (images[i] is { } image)
            {
                image.Picture = _starsImage;
            }
        }
    }
}
