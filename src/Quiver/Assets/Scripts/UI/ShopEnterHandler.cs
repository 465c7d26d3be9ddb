using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>Shows a details object while the pointer rests on its widget.</summary>
public sealed class ShopEnterHandler : Behaviour, IPointerEnterHandler, IPointerLeaveHandler
{
    [SceneField]
    private GameObject _gameObject = null!;

    public void OnPointerEnter() => Open();

    public void OnPointerLeave() => Close();

    protected override void OnFirstFrame() => Close();

    private void Open() => _gameObject.SetActive(true);

    private void Close() => _gameObject.SetActive(false);
}
