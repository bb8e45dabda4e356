using System.Globalization;
using Tessera.Engine.Core;
using Tessera.Engine.Scheduling;
using Tessera.Engine.UI;
using Tessera.Game.Data;

namespace Tessera.Game.UI.Hud;

/// <summary>
/// The score labels of the gameplay screen: the current score counts up to each new value in a
/// quarter of a second, the best score follows its record.
/// </summary>
public sealed class ScoreCounter : Component
{
    public const float CountSeconds = 0.25f;

    public UILabel? labelCurrent;
    public UILabel? labelBest;

    private long _shown;
    private Coroutine? _counting;

    protected override void OnEnable()
    {
        if (!Player.HasInstance) return;
        var player = Player.Instance;
        _shown = player.CurrentScore;
        Show(labelCurrent, _shown);
        Show(labelBest, player.HighestScore);
        player.onCurrentScoreChange += OnCurrentScore;
        player.onHightestScoreChange += OnBestScore;
    }

    protected override void OnDisable()
    {
        if (!Player.HasInstance) return;
        Player.Instance.onCurrentScoreChange -= OnCurrentScore;
        Player.Instance.onHightestScoreChange -= OnBestScore;
    }

    private void OnCurrentScore(long value)
    {
        StopCoroutine(_counting);
        if (value <= _shown || !IsActiveAndEnabled)
        {
            _shown = value;
            Show(labelCurrent, value);
            return;
        }
        _counting = StartCoroutine(Utilities.GameHelper.TextIncreaseCountTo(_shown, value, CountSeconds,
            v => { _shown = v; Show(labelCurrent, v); },
            v => { _shown = v; Show(labelCurrent, v); }));
    }

    private void OnBestScore(long value) => Show(labelBest, value);

    // The count-up shows a new number every frame, also while a piece is dragged: written as
    // digits into the label, not as a new string each time.
    private static void Show(UILabel? label, long value) => label?.SetNumber(value);
}
