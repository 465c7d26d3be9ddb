using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>
/// Shows a details object while the pointer rests on its widget, or while the keys or a pad hold the focus
/// on the widget's button, so a player without a mouse can read them too.
/// </summary>
public sealed class ShopEnterHandler : Behaviour, IPointerEnterHandler, IPointerLeaveHandler
{
    [SceneField]
    private GameObject _gameObject = null!;

    [SceneField(Optional = true)]
    private Selectable? _button;

    private UiSystem? _ui;
    private bool _hovered;
    private bool _focused;

    public void OnPointerEnter()
    {
        _hovered = true;
        Show();
    }

    public void OnPointerLeave()
    {
        _hovered = false;
        Show();
    }

    protected override void OnFirstFrame()
    {
        _ui = Scene?.FindSystem<UiSystem>();
        _hovered = false;
        _focused = false;
        _gameObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var focused = _button is { IsFocused: true } && _ui is { ShowsFocus: true };
        if (focused != _focused)
        {
            _focused = focused;
            Show();
        }
    }

    private void Show()
    {
        var show = _hovered || _focused;
        if (_gameObject.ActiveSelf != show)
        {
            _gameObject.SetActive(show);
        }
    }
}
