using System.Globalization;
using Quiver.Engine.Core;
using Quiver.Engine.UI;

namespace Quiver;

/// <summary>The level reward with a plus sign.</summary>
public sealed class RewardForLevelView : Behaviour
{
    public const string Symbol = "+";

    [SceneField]
    private RewardForLevel _rewardForLevel = null!;

    [SceneField]
    private Label _text = null!;

    // Made once: a method group would be a new delegate at every enable and disable.
    private readonly Action<int> _onChangedReward;

    public RewardForLevelView() => _onChangedReward = OnChangedReward;

    protected override void OnEnable() => _rewardForLevel.ChangedReward += _onChangedReward;

    protected override void OnDisable() => _rewardForLevel.ChangedReward -= _onChangedReward;

    /// <summary>
    /// The sign is put in front without a check: 50 reads "+50" and 0 reads "+0".
    /// </summary>
    private void OnChangedReward(int value) => _text.Text = Symbol + value.ToString(CultureInfo.InvariantCulture);
}
