using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Drawing;
using Tessera.Engine.Input;
using Tessera.Engine.Particles;
using Tessera.Engine.Tweening;
using Tessera.Engine.UI;
using Tessera.Game.Data;

namespace Tessera.Game.GamePlay;

/// <summary>
/// The rotate button beside the tray: the number of rotate items held, a ring of the stars
/// collected towards the next item, an idle effect that invites its use, and the rewards button
/// that offers one more item for a reward break.
/// </summary>
public sealed class ButtonSupportRotate : Component
{
    public ParticleEmitter? particleQuantityItems;
    public HitArea2D? collider2D;
    public HitArea2D? colliderButtonRewards;
    public Transform? iconRotate;
    public ParticleEmitter? particle;
    public UIImage? images_progressbar;
    public UILabel? label_numberCount;
    public GameObject? buttonRewardsRotate;
    public ButtonRewardsItems? buttonShowAds;
    public List<UIImage> listImages = new();
    public List<SpriteRenderer> listSprites = new();
    public List<bool> listMaterialSprites = new();
    public List<bool> listMaterialImages = new();
    public Tween? tweenerProgress;
    public List<Canvas> listCanvasOrder = new();
    public List<SpriteRenderer> listSpriteRender = new();
    public List<ParticleEmitter> listParticles = new();
    /// <summary>The rings of the star progress (its track and its fill) that pulse when the button is pressed with no item.</summary>
    public List<UIImage> listRingPulse = new();

    /// <summary>Seconds the button shakes, and its star ring pulses twice, when it is pressed with no item.</summary>
    public const float NoItemAnswerSeconds = 0.4f;

    private const float ShakeAmplitude = 0.09f;
    private const float ShakeTurns = 4f;
    private const float PulseScale = 0.18f;
    private static readonly Rgba PulseTint = Rgba.FromHex("#FFD54A");

    private Tween? _spin;
    private Tween? _noItem;
    private Vector3 _restPosition;
    private bool _subscribed;

    public GameObject? ButtonRewardsRotate => buttonRewardsRotate;

    /// <summary>The smallest height, in pixels, of the item count and the rewards countdown on a small window.</summary>
    public const float CountMinPixels = 12f;

    protected override void Start()
    {
        if (label_numberCount is not null) label_numberCount.MinPixelSize = CountMinPixels;
        if (buttonShowAds?.labelTimeCounter is { } countdown) countdown.MinPixelSize = CountMinPixels;
        if (!Player.HasInstance) return;
        var player = Player.Instance;
        Instance_onChangeQuantity_RotateItem(player.CountItemsRotate);
        Instance_onChangeQuatity_TotalStar(player.TotalStar);
        player.onChangeQuantity_RotateItem += Instance_onChangeQuantity_RotateItem;
        player.onChangeQuatity_TotalStar += Instance_onChangeQuatity_TotalStar;
        _subscribed = true;
        listMaterialImages.Clear();
        foreach (var img in listImages) listMaterialImages.Add(img.Grayscale);
        listMaterialSprites.Clear();
        foreach (var sr in listSprites) listMaterialSprites.Add(sr.Grayscale);
    }

    protected override void OnDisable()
    {
        StopNoItemAnswer();
        tweenerProgress?.Kill();
        listMaterialImages.Clear();
        listMaterialSprites.Clear();
        _spin?.Kill();
        _spin = null;
        if (_subscribed && Player.HasInstance)
        {
            Player.Instance.onChangeQuantity_RotateItem -= Instance_onChangeQuantity_RotateItem;
            Player.Instance.onChangeQuatity_TotalStar -= Instance_onChangeQuatity_TotalStar;
        }
        _subscribed = false;
    }

    public void ActiveButton(bool active)
    {
        if (collider2D is not null) collider2D.Enabled = active;
        if (colliderButtonRewards is not null) colliderButtonRewards.Enabled = active;
    }

    public void SetGrayScale(bool active)
    {
        ActiveButton(!active);
        for (int i = 0; i < listImages.Count; i++)
            listImages[i].Grayscale = active || (i < listMaterialImages.Count && listMaterialImages[i]);
        for (int i = 0; i < listSprites.Count; i++)
            listSprites[i].Grayscale = active || (i < listMaterialSprites.Count && listMaterialSprites[i]);
    }

    public void ActiveEffectIdle(bool active)
    {
        if (particle is null) return;
        particle.GameObject.SetActive(active);
        if (active) particle.Play();
    }

    public void SetEventButtonRewards()
    {
        buttonRewardsRotate?.SetActive(false);
        var screens = GameContext.Of(World).Screens;
        if (screens.Has(UI.GameScreen.RewardsClaim)) screens.ShowRewardsClaim();
    }

    public void PlayEffectItemsClaim(float time) => StartCoroutine(PlayClaim(time));

    private System.Collections.IEnumerator PlayClaim(float time)
    {
        yield return new Engine.Scheduling.WaitForSeconds(time);
        if (particleQuantityItems is null) yield break;
        particleQuantityItems.GameObject.SetActive(true);
        particleQuantityItems.Play();
        yield return null;
        while (particleQuantityItems.IsPlaying) yield return null;
        particleQuantityItems.GameObject.SetActive(false);
    }

    public void SortOrderLayerTutorial(bool isAdd)
    {
        var d = isAdd ? Constant.SORT_ORDER_TUTORIALS : -Constant.SORT_ORDER_TUTORIALS;
        foreach (var c in listCanvasOrder) c.SortOrder += d;
        foreach (var s in listSpriteRender) s.SortingOrder += d;
        foreach (var p in listParticles) p.SortingOrder += d;
    }

    public void ActiveAnimationPercent(float toPercent)
    {
        if (images_progressbar is null) return;
        if (tweenerProgress is { IsActive: true }) tweenerProgress.Kill();
        tweenerProgress = images_progressbar.FillTo(toPercent, 0.4f).SetEase(Ease.Linear);
    }

    public void Instance_onChangeQuantity_RotateItem(int value)
    {
        if (label_numberCount is not null)
            label_numberCount.Text = Player.Instance.CountItemsRotate.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _spin?.Kill();
        _spin = null;
        if (value <= 0)
        {
            ActiveEffectIdle(false);
            return;
        }
        if (iconRotate is null) return;
        // A steady clockwise spin: each turn of 180 degrees continues from where the last one ended.
        var from = iconRotate.LocalRotation;
        _spin = iconRotate.RotateTo(from - 180f, 150f).SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    public void Instance_onChangeQuatity_TotalStar(int value)
    {
        var t = Player.Instance.TotalStar;
        if (t != 0) ActiveAnimationPercent(t / 10f);
        else
        {
            if (tweenerProgress is { IsActive: true }) tweenerProgress.Kill();
            if (images_progressbar is not null) images_progressbar.FillAmount = 0f;
        }
    }

    /// <summary>
    /// The answer to a press with no item: the button shakes from side to side and its star ring
    /// pulses twice in gold, so that a player sees stars fill it. Nothing else changes; a press
    /// during the answer starts it again from the button's place of rest.
    /// </summary>
    public void PlayNoItemAnswer()
    {
        StopNoItemAnswer();
        _restPosition = Transform.LocalPosition;
        _noItem = World.Tweens.Number(0f, 1f, NoItemAnswerSeconds, ShowNoItemAnswer, this)
            .SetEase(Ease.Linear)
            .OnComplete(RestAfterNoItemAnswer);
    }

    /// <summary>True while the button answers a press with no item.</summary>
    public bool IsAnsweringNoItem => _noItem is { IsActive: true };

    private void ShowNoItemAnswer(float t)
    {
        var fade = 1f - t;
        var shake = MathF.Sin(t * ShakeTurns * 2f * MathF.PI) * ShakeAmplitude * fade;
        Transform.LocalPosition = _restPosition + new Vector3(shake, 0f, 0f);
        var pulse = MathF.Abs(MathF.Sin(t * 2f * MathF.PI)); // two beats
        var scale = 1f + PulseScale * pulse;
        foreach (var ring in listRingPulse)
        {
            ring.Transform.LocalScale = new Vector3(scale, scale, 1f);
            ring.Color = Rgba.Lerp(Rgba.White, PulseTint, pulse).WithAlpha(ring.Color.A);
        }
    }

    private void RestAfterNoItemAnswer()
    {
        Transform.LocalPosition = _restPosition;
        foreach (var ring in listRingPulse)
        {
            ring.Transform.LocalScale = Vector3.One;
            ring.Color = Rgba.White.WithAlpha(ring.Color.A);
        }
        _noItem = null;
    }

    private void StopNoItemAnswer()
    {
        if (_noItem is not { IsActive: true }) return;
        _noItem.Kill();
        RestAfterNoItemAnswer();
    }

    /// <summary>Where stars fly to and item effects play.</summary>
    public Vector3 Position => Transform.Position;
}
