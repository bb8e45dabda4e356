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

    private Tween? _spin;
    private bool _subscribed;

    public GameObject? ButtonRewardsRotate => buttonRewardsRotate;

    protected override void Start()
    {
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

    /// <summary>Where stars fly to and item effects play.</summary>
    public Vector3 Position => Transform.Position;
}
