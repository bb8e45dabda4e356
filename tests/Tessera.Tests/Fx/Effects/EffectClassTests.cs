/*
 * Plays effects taken from GameHelper's pools, or built directly by EffectTemplates, and checks
 * their words, clips, motion, callbacks and what becomes of them at the end. A test starts an
 * effect, moves simulated time on with Host.Wait or Host.WaitUntil, and samples it just before and
 * just after the expected end. The world, the pools and the PlayedClips record come from
 * EffectTestBase. Waits within a test add up, so changing one shifts every later sample.
 */
using System.Numerics;
using Tessera.Engine.Core;
using Tessera.Engine.Randomness;
using Tessera.Game.Content;
using Tessera.Game.Data;
using Tessera.Game.Effect;
using Tessera.Game.Helper;

namespace Tessera.Tests.Fx.Effects;

public class EffectClassTests : EffectTestBase
{
    [Theory]
    [InlineData(0, "COOL!", "combo/cool")]
    [InlineData(1, "GOOD!", "combo/good")]
    [InlineData(2, "NICE!", "combo/nice")]
    public void ACombo2ShowsTheDrawnWordWithItsVoice(int draw, string word, string voice)
    {
        // The scripted value is queued before the effect is taken and played, and it alone decides
        // the outcome: 0 gives COOL!, 1 gives GOOD!, 2 gives NICE!, each with the matching clip.
        SharedRandom.Source = new ScriptedRandomSource().Enqueue(draw);
        var combo = GameHelper.GetEffect_Combo_2();
        combo.PlayEffect();
        Assert.Equal(word, combo.iconEffect!.Text);
        Assert.Equal(new[] { voice }, PlayedClips);
    }

    [Fact]
    public void OverManyCombos2AllThreeWordsOccurEachWithItsOwnVoice()
    {
        // A fixed seed makes the 60 draws the same on each run, so whether all three words turn up
        // is not left to chance.
        SharedRandom.Reseed(20260314);
        var voiceOf = new Dictionary<string, string> { ["COOL!"] = "combo/cool", ["GOOD!"] = "combo/good", ["NICE!"] = "combo/nice" };
        var seen = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            // Clears the record each round so that PlayedClips holds just this round's voice;
            // otherwise the second round would compare one expected clip with two.
            Host.Audio.Clear();
            var combo = GameHelper.GetEffect_Combo_2();
            combo.PlayEffect();
            var word = combo.iconEffect!.Text;
            Assert.Equal(new[] { voiceOf[word] }, PlayedClips);
            seen.Add(word);
            // This is shorter than the animation, which lasts over half a second, so several
            // combos are out of the pool at once while the loop runs.
            Host.Wait(0.1);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void ACombo2ReturnsToItsPoolWhenItsAnimationIsOver()
    {
        var combo = GameHelper.GetEffect_Combo_2();
        combo.PlayEffect();
        var length = combo.animator!.CurrentStateLength;
        Assert.True(length > 0.5f);
        // Samples at 0.05 s before and 0.05 s after the animation's length, so the return to the
        // pool must fall inside that tenth of a second.
        Host.Wait(length - 0.05);
        Assert.True(combo.GameObject.ActiveSelf);
        Host.Wait(0.1);
        Assert.False(combo.GameObject.ActiveSelf);
        Assert.Equal(0, Pool(GameHelper.PoolCombo2).TotalActive);
    }

    [Fact]
    public void TheLabelFor460ReadsPlus460RisesOneUnitInASecondAndShrinksAwayOverItsSecondHalf()
    {
        var calls = 0;
        var label = GameHelper.GetEffect_Add_Score();
        var start = new Vector3(1f, 2f, 0f);
        label.PlayScore(460, start, () => calls++);
        Assert.Equal("+460", label.labelScore!.Text);

        // Position and scale are read from the score text's own transform, while the active state
        // further down is read from the effect's root object.
        var t = label.labelScore.Transform;
        // Height follows y = 2 + t. Scale stays at 1 until t = 0.5, then falls evenly towards 0 at
        // t = 1: 0.5 at t = 0.75 and about 0.1 at t = 0.95. The check at 0.75 allows a wider
        // tolerance because scale is then changing by two units a second.
        Host.Wait(0.25);
        Assert.Equal(2.25f, t.Position.Y, 2);
        Assert.Equal(1f, t.LocalScale.X, 3);
        Host.Wait(0.25);
        Assert.Equal(2.5f, t.Position.Y, 2);
        Assert.Equal(1f, t.LocalScale.X, 2);
        Host.Wait(0.25);
        Assert.Equal(2.75f, t.Position.Y, 2);
        Assert.Equal(0.5f, t.LocalScale.X, 1);
        Assert.Equal(1f, t.Position.X, 3);
        Host.Wait(0.2);
        Assert.Equal(2.95f, t.Position.Y, 2);
        Assert.True(t.LocalScale.X < 0.15f);
        Assert.Equal(0, calls);

        // Brings the total to 1.05 s, just past the one-second life, where the single callback and
        // the return to the pool must both have happened.
        Host.Wait(0.1);
        Assert.Equal(1, calls);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal(0, Pool(GameHelper.PoolAddScore).TotalActive);
    }

    [Fact]
    public void AStarBacksAwayThenArrivesCallsBackAndIsInItsPoolAgain1Point2SecondsLater()
    {
        var star = GameHelper.GetEffect_Star();
        var from = new Vector3(-2f, 2f, 0f);
        var target = new Vector3(2.35f, -5.45f, 0f);
        star.Transform.Position = from;
        // Starts negative because the wait below ends at any value of zero or more; only the
        // callback can set such a value.
        double arrivedAt = -1;
        Vector3 whereItArrived = default;
        star.AnimationMoveEffect(5f, target, () =>
        {
            arrivedAt = World.Time;
            whereItArrived = star.Transform.Position;
            Assert.True(star.GameObject.ActiveSelf); // called before it vanishes
        });

        var startDistance = Vector3.Distance(from, target);
        var furthest = 0f;
        var turned = 0f;
        // The condition also works as a sampler: each evaluation updates the largest distance and
        // angle seen, which could not be recovered once the star has arrived.
        Assert.True(Host.WaitUntil(() =>
        {
            furthest = MathF.Max(furthest, Vector3.Distance(star.Transform.Position, target));
            turned = MathF.Max(turned, star.Transform.LocalRotation);
            return arrivedAt >= 0;
        }));
        Assert.True(furthest > startDistance + 0.05f, "the star first backs away from the button");
        Assert.True(turned > 180f, "the spin carries on from its last angle");
        Assert.Equal(target.X, whereItArrived.X, 3);
        Assert.Equal(target.Y, whereItArrived.Y, 3);
        // On arrival the sprite is already transparent although its object stays active, so the
        // star looks gone well before it is pooled.
        Assert.Equal(0f, star.spriteRenderer!.Color.A);

        var pool = Pool(GameHelper.PoolStarClassic);
        // Checks at 1.1 s and 1.25 s after arrival bracket the 1.2 s delay before pooling.
        Host.Wait(1.1);
        Assert.True(star.GameObject.ActiveSelf);
        Assert.Equal(1, pool.TotalActive);
        Host.Wait(0.15);
        Assert.False(star.GameObject.ActiveSelf);
        Assert.Equal(0, pool.TotalActive);
        // Alpha is back at 1 once the star is pooled; without that reset the next taker would get
        // an invisible copy.
        Assert.Equal(1f, star.spriteRenderer.Color.A);
    }

    [Fact]
    public void ABurstCallsBackWhenItsParticlesHaveGoneAndIsPooledATenthOfASecondLater()
    {
        var burst = GameHelper.GetEffect_New_DestroyBlock(3);
        double calledAt = -1;
        burst.PlayEffect(() => calledAt = World.Time);
        var started = World.Time;
        Assert.True(Host.WaitUntil(() => calledAt >= 0, 3));
        Assert.False(burst.particleSystem!.IsPlaying);
        Assert.True(calledAt - started > 0.2, "the burst is seen for a moment");
        Assert.True(burst.GameObject.ActiveSelf);

        // Still active 0.07 s after the callback and gone at 0.12 s, which brackets the delay of a
        // tenth of a second.
        Host.Wait(0.07);
        Assert.True(burst.GameObject.ActiveSelf);
        Host.Wait(0.05);
        Assert.False(burst.GameObject.ActiveSelf);
        // The stored callback is dropped on return, so a reused burst cannot call its previous
        // user.
        Assert.Null(burst.onCallBack);
    }

    [Theory]
    [InlineData(5, "AMAZING!", "combo/amazing")]
    [InlineData(6, "WONDERFUL!", "combo/wonderful")]
    public void FiveAndSixLinesShowTheirWordWithTheirVoice(int lines, string word, string voice)
    {
        // Both words share one pooled effect; the method called on it, not the getter, selects the
        // word and voice.
        var combo = GameHelper.GetEffect_Combo_5_6();
        if (lines == 5) combo.PlayEffect_Combo_5(); else combo.PlayEffect_Combo_6();
        Assert.Equal(word, combo.iconEffect!.Text);
        Assert.Equal(new[] { voice }, PlayedClips);
        Host.Wait(combo.animator!.CurrentStateLength + 0.05);
        Assert.Equal(0, Pool(GameHelper.PoolCombo5And6).TotalActive);
    }

    /// <summary>
    /// Holds the getters as delegates, not their results, because xUnit reads this data before the
    /// test's constructor has built the world and pools that the getters need.
    /// </summary>
    public static TheoryData<string, Func<EffectCombo>, string> Banners => new()
    {
        { "three lines", GameHelper.GetEffect_Combo_3, SoundCatalogue.JingleThreeLines },
        { "four lines", GameHelper.GetEffect_Combo_4, SoundCatalogue.JingleFourLines },
        { "board clear", GameHelper.GetEffect_Combo_Clear, SoundCatalogue.JingleBoardClear },
        { "new best", GameHelper.GetEffect_BestScore, SoundCatalogue.JingleNewBest },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void ABannerPlaysItsJingleAndCallsBackOnceWhenItsAnimationEnds(string what, Func<EffectCombo> take, string jingle)
    {
        var banner = take();
        var calls = 0;
        banner.PlayEffect(() => calls++);
        Assert.Equal(new[] { jingle }, PlayedClips);
        var length = banner.animator!.CurrentStateLength;
        Host.Wait(length - 0.05);
        Assert.Equal(0, calls);
        Host.Wait(0.1);
        Assert.Equal(1, calls);
        Assert.False(banner.GameObject.ActiveSelf);
        // Another second passes to show that the callback is not repeated after the banner has
        // gone.
        Host.Wait(1);
        Assert.Equal(1, calls);
        // The name only labels the case in the test output; reading it here keeps xUnit's analyzer
        // from reporting an unused theory parameter.
        Assert.NotEmpty(what);
    }

    [Fact]
    public void TheCasinoNewBestBannerIsShownAndHiddenInPlace()
    {
        // This banner is built directly and starts inactive. Playing activates it and the end of
        // its animation deactivates it, but the object survives and no pool is involved.
        var banner = EffectTemplates.CreateNewBestV2(null);
        Assert.False(banner.GameObject.ActiveSelf);
        banner.PlayEffectBestVersion_2();
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal(new[] { SoundCatalogue.JingleNewBest }, PlayedClips);
        Host.Wait(banner.animator!.CurrentStateLength + 0.05);
        Assert.False(banner.GameObject.ActiveSelf);
        Assert.False(banner.GameObject.IsDestroyed);
    }

    [Fact]
    public void WithSoundOffTheBannersStaySilent()
    {
        Player.SoundOn = false;
        GameHelper.GetEffect_Combo_2().PlayEffect();
        GameHelper.GetEffect_Combo_5_6().PlayEffect_Combo_6();
        GameHelper.GetEffect_Combo_3().PlayEffect(null);
        Assert.Empty(PlayedClips);
    }

    /// <summary>
    /// For an unrated player the count goes up by one per celebration and stays at 4 once there.
    /// Among these cases only the step from 2 to 3 shows the prompt; a rated player's count stays
    /// at 2 and nothing is asked.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 3, true)]
    [InlineData(false, 0, 1, false)]
    [InlineData(false, 3, 4, false)]
    [InlineData(false, 4, 4, false)]
    [InlineData(true, 2, 2, false)]
    public void TheHighScoreCelebrationCallsBackAndPacesTheRatingPrompt(bool rated, int countBefore, int countAfter, bool prompt)
    {
        Player.RateGame = rated;
        Player.CountShowPopUpRate = countBefore;
        var celebration = EffectTemplates.CreateHighScoreEffect(null);
        // The recorder is put into the world's context before Play, so a prompt raised when the
        // celebration ends is counted.
        var screens = new Tessera.Tests.App.RecordingScreens(Tessera.Game.UI.GameScreen.RatingPrompt);
        Tessera.Game.GameContext.Of(World).Screens = screens;
        int prompts() => screens.Shown.Count(s => s == Tessera.Game.UI.GameScreen.RatingPrompt);
        var calls = 0;
        double calledAt = -1;
        celebration.Play(() => { calls++; calledAt = World.Time; });
        var started = World.Time;
        Assert.True(celebration.GameObject.ActiveSelf);
        Assert.Equal(new[] { SoundCatalogue.FanfareHighScore }, PlayedClips);

        Assert.True(Host.WaitUntil(() => calls > 0, 8));
        // The callback may not come before the animation's length has passed; the 1e-3 leaves room
        // for rounding in the accumulated time.
        Assert.True(calledAt - started >= celebration.animator!.CurrentStateLength - 1e-3);
        Assert.False(celebration.particleSystem!.IsPlaying);
        // One further frame gives a second callback the chance to show itself before the count is
        // checked.
        Host.Frame();
        Assert.Equal(1, calls);
        Assert.Equal(countAfter, Player.CountShowPopUpRate);
        Assert.Equal(prompt ? 1 : 0, prompts());
        Assert.False(celebration.GameObject.ActiveSelf);
    }
}
