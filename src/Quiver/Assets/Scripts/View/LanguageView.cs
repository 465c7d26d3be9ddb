using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// The two language buttons: a press switches every text on screen, and the button of the language in
/// force is the one not pressable, green and ticked.
/// </summary>
public sealed class LanguageView : Behaviour
{
    [SceneField]
    private Button _buttonRus = null!;

    [SceneField]
    private Button _buttonEng = null!;

    private GameSettings? _settings;

    protected override void OnEnable()
    {
        _buttonRus.Clicked.AddListener(OnButtonRusClick);
        _buttonEng.Clicked.AddListener(OnButtonEngClick);
    }

    protected override void OnDisable()
    {
        _buttonRus.Clicked.RemoveListener(OnButtonRusClick);
        _buttonEng.Clicked.RemoveListener(OnButtonEngClick);
    }

    // The language in force, not always English: the texts really switch and the choice is kept.
    protected override void OnFirstFrame()
    {
        if (Settings.Language == Language.Russian)
        {
            Close(_buttonRus);
            Open(_buttonEng);
        }
        else
        {
            Close(_buttonEng);
            Open(_buttonRus);
        }
    }

    private GameSettings Settings => _settings ??= GameSettings.Of(App);

    private void OnButtonRusClick()
    {
        Close(_buttonRus);
        Open(_buttonEng);
        Settings.SetLanguage(Language.Russian);
    }

    private void OnButtonEngClick()
    {
        Close(_buttonEng);
        Open(_buttonRus);
        Settings.SetLanguage(Language.English);
    }

    private static void Open(Button button)
    {
        button.Interactable = true;
        button.Icon = null;
    }

    private static void Close(Button button)
    {
        button.Interactable = false;
        button.Icon = GamePictures.Check;
    }
}
