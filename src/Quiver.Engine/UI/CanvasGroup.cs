using Quiver.Engine.Core;

namespace Quiver.Engine.UI;

/// <summary>Fades and gates a UI subtree: alpha multiplies down the tree; interactable and pointer blocking pass down too.</summary>
public sealed class CanvasGroup : Component
{
    [SceneField]
    private float _alpha = 1f;

    [SceneField]
    private bool _interactable = true;

    [SceneField]
    private bool _blocksPointer = true;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    public bool Interactable { get => _interactable; set => _interactable = value; }

    public bool BlocksPointer { get => _blocksPointer; set => _blocksPointer = value; }
}
