using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>A level button of the selection: loads its level and lets it run.</summary>
public sealed class LevelMenu : Behaviour
{
    [SceneField]
    private int _indexButton;

    private Button _button = null!;

    /// <summary>Requests the level "Level" + id, then restores time scale 1 so it runs even if the menu was frozen.</summary>
    public void OpenLevel(int id)
    {
        App.Scenes.LoadScene(GameScenes.LevelName(id));
        Time.TimeScale = 1f;
    }

    protected override void OnCreate() =>
        _button = GetComponent<Button>() ?? throw new InvalidOperationException($"LevelMenu on '{GameObject.Path}' in scene '{Scene?.Name}' needs a Button on the same object.");

    protected override void OnEnable() => _button.Clicked.AddListener(OnButtonClick);

    protected override void OnDisable() => _button.Clicked.RemoveListener(OnButtonClick);

    private void OnButtonClick() => OpenLevel(_indexButton);
}
