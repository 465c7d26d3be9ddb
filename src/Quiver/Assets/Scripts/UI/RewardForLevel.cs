using Quiver.Engine.Core;

namespace Quiver;

/// <summary>
/// Pays the level's reward once, on its first frame. It sits on the next-level screen, so that first frame
/// is the win (also at time scale 0), never the level's start.
/// </summary>
public sealed class RewardForLevel : Behaviour
{
    [SceneField]
    private int _value;

    [SceneField]
    private MoneyWallet _moneyWallet = null!;

    public event Action<int>? ChangedReward;

    public int Value => _value;

    protected override void OnFirstFrame()
    {
        _moneyWallet.Add(_value);
        ChangedReward?.Invoke(_value);
    }
}
