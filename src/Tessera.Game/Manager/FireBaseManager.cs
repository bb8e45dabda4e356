using System.Collections;
using Tessera.Engine.Core;
using Tessera.Engine.Diagnostics;
using Tessera.Engine.Scheduling;
using Tessera.Game.Data;
using Tessera.Game.Services;

namespace Tessera.Game.Manager;

/// <summary>
/// Reports what the player does to the analytics service: score milestones, the end of loading,
/// tutorial steps, dialog buttons and the scripted tray a game ended on. Every operation is static
/// and works on the one live instance; each report leaves at the end of the frame it was made in,
/// in the order the reports were made.
/// </summary>
public partial class FireBaseManager : Component
{
    private const string LogCategory = "Analytics";

    // Score milestones: set once the milestone's event has been sent, or the milestone was passed
    // before the game was resumed.
    public bool register_milestone_0_100;
    public bool register_milestone_100_200;
    public bool register_milestone_200_500;
    public bool register_milestone_500_1000;
    public bool register_milestone_1000_1500;
    public bool register_milestone_1500_2000;
    public bool register_milestone_2000_3000;
    public bool register_milestone_3000_5000;
    public bool register_milestone_5000_10000;
    public bool register_milestone_15000;

    // Scripted trays: set while the tray on offer was dealt by that scripted deal.
    public bool mile_stone_200_500_combo_1;
    public bool mile_stone_200_500_combo_2;
    public bool mile_stone_500_1000_combo_1;
    public bool mile_stone_500_1000_combo_2;
    public bool mile_stone_500_1000_combo_3;
    public bool mile_stone_1000_1500_combo_1;
    public bool mile_stone_1500_2000_combo_1;
    public bool mile_stone_1500_2000_combo_2;


    /// <summary>Score thresholds of the ten milestones, in the order of their flags.</summary>
    private static readonly long[] MilestoneThresholds = [100, 200, 500, 1000, 1500, 2000, 3000, 5000, 10000, 15000];

    private static readonly string[] MilestoneEvents =
    [
        EventFirebase.MILESTONE_0_100, EventFirebase.MILESTONE_100_200, EventFirebase.MILESTONE_200_500,
        EventFirebase.MILESTONE_500_1000, EventFirebase.MILESTONE_1000_1500, EventFirebase.MILESTONE_1500_2000,
        EventFirebase.MILESTONE_2000_3000, EventFirebase.MILESTONE_3000_5000, EventFirebase.MILESTONE_5000_10000,
        EventFirebase.MILESTONE_15000,
    ];

    /// <summary>Game-over events of the eight scripted trays, in the order of their flags.</summary>
    private static readonly string[] ScriptedTrayEvents =
    [
        EventFirebase.GAME_OVER_200_500_COMBO_1, EventFirebase.GAME_OVER_200_500_COMBO_2,
        EventFirebase.GAME_OVER_500_1000_COMBO_1, EventFirebase.GAME_OVER_500_1000_COMBO_2,
        EventFirebase.GAME_OVER_500_1000_COMBO_3, EventFirebase.GAME_OVER_1000_1500_COMBO_1,
        EventFirebase.GAME_OVER_1500_2000_COMBO_1, EventFirebase.GAME_OVER_1500_2000_COMBO_2,
    ];

    /// <summary>The live instance, or null.</summary>
    public static FireBaseManager? Instance => GameContext.HasCurrent ? GameContext.Current.Analyst : null;

    protected override void Awake()
    {
        GameContext.Of(World).Analyst = this;
        ResetMilestoneFlags();
        ResetScriptedTrayFlags();
    }

    protected override void Start() => StartCoroutine(CheckScoreWhenReady());

    protected override void OnDisable()
    {
        if (GameContext.Of(World).Analyst == this) GameContext.Of(World).Analyst = null;
    }

    // The start-up pass: once the record exists, flag the milestones the score has already passed.
    private IEnumerator CheckScoreWhenReady()
    {
        while (Instance is null || !Player.HasInstance) yield return null;
        CheckEventSendedScore();
    }

    // ---- Score milestones ----

    public static void Milestone_0_100() => SendMilestone(0);
    public static void Milestone_100_200() => SendMilestone(1);
    public static void Milestone_200_500() => SendMilestone(2);
    public static void Milestone_500_1000() => SendMilestone(3);
    public static void Milestone_1000_1500() => SendMilestone(4);
    public static void Milestone_1500_2000() => SendMilestone(5);
    public static void Milestone_2000_3000() => SendMilestone(6);
    public static void Milestone_3000_5000() => SendMilestone(7);
    public static void Milestone_5000_10000() => SendMilestone(8);
    public static void Milestone_15000() => SendMilestone(9);

    /// <summary>After every move: sends, lowest first, each milestone the score has passed that was not flagged yet.</summary>
    public static void SendEventFireBaseCheckScore()
    {
        var manager = Live(nameof(SendEventFireBaseCheckScore));
        if (manager is null || !HasPlayer(nameof(SendEventFireBaseCheckScore))) return;
        var score = Player.Instance.CurrentScore;
        for (var i = 0; i < MilestoneThresholds.Length; i++)
        {
            if (score > MilestoneThresholds[i] && !manager.MilestoneFlag(i)) SendMilestone(i);
        }
    }

    /// <summary>Flags every milestone the score has already passed, sending nothing (a resumed game does not report them again).</summary>
    public static void CheckEventSendedScore()
    {
        var manager = Live(nameof(CheckEventSendedScore));
        if (manager is null || !HasPlayer(nameof(CheckEventSendedScore))) return;
        var score = Player.Instance.CurrentScore;
        for (var i = 0; i < MilestoneThresholds.Length; i++)
        {
            if (score > MilestoneThresholds[i]) manager.MilestoneFlag(i) = true;
        }
    }

    /// <summary>Clears the ten milestone flags (the replay buttons), so the next game reports its milestones again.</summary>
    public static void ResetCheckScore() => Live(nameof(ResetCheckScore))?.ResetMilestoneFlags();

    private static void SendMilestone(int index)
    {
        var manager = Live(MilestoneEvents[index]);
        if (manager is null) return;
        manager.MilestoneFlag(index) = true;
        Send(MilestoneEvents[index]);
    }

    private ref bool MilestoneFlag(int index)
    {
        switch (index)
        {
            case 0: return ref register_milestone_0_100;
            case 1: return ref register_milestone_100_200;
            case 2: return ref register_milestone_200_500;
            case 3: return ref register_milestone_500_1000;
            case 4: return ref register_milestone_1000_1500;
            case 5: return ref register_milestone_1500_2000;
            case 6: return ref register_milestone_2000_3000;
            case 7: return ref register_milestone_3000_5000;
            case 8: return ref register_milestone_5000_10000;
            case 9: return ref register_milestone_15000;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "There are ten milestones.");
        }
    }

    private void ResetMilestoneFlags()
    {
        for (var i = 0; i < MilestoneThresholds.Length; i++) MilestoneFlag(i) = false;
    }

    // ---- Scripted trays ----

    /// <summary>Marks the tray now dealt as the scripted deal named by its game-over event; any other name does nothing.</summary>
    public static void SetValueCheckCombo(string? event_name)
    {
        var manager = Live(nameof(SetValueCheckCombo));
        if (manager is null || event_name is null) return;
        var index = Array.IndexOf(ScriptedTrayEvents, event_name);
        if (index < 0)
        {
            Log.Warning(LogCategory, $"\"{event_name}\" names no scripted tray; nothing is marked.");
            return;
        }
        manager.ScriptedTrayFlag(index) = true;
    }

    /// <summary>Clears the eight scripted-tray flags: a new game, or the tray was emptied before the next deal.</summary>
    public static void ResetCheckGameOver() => Live(nameof(ResetCheckGameOver))?.ResetScriptedTrayFlags();

    /// <summary>When the game is over for good: one game-over event for each scripted tray flagged, in flag order.</summary>
    public static void SendEventComboGameOver()
    {
        var manager = Live(nameof(SendEventComboGameOver));
        if (manager is null) return;
        for (var i = 0; i < ScriptedTrayEvents.Length; i++)
        {
            if (manager.ScriptedTrayFlag(i)) Send(ScriptedTrayEvents[i]);
        }
    }

    private ref bool ScriptedTrayFlag(int index)
    {
        switch (index)
        {
            case 0: return ref mile_stone_200_500_combo_1;
            case 1: return ref mile_stone_200_500_combo_2;
            case 2: return ref mile_stone_500_1000_combo_1;
            case 3: return ref mile_stone_500_1000_combo_2;
            case 4: return ref mile_stone_500_1000_combo_3;
            case 5: return ref mile_stone_1000_1500_combo_1;
            case 6: return ref mile_stone_1500_2000_combo_1;
            case 7: return ref mile_stone_1500_2000_combo_2;
            default: throw new ArgumentOutOfRangeException(nameof(index), index, "There are eight scripted trays.");
        }
    }

    private void ResetScriptedTrayFlags()
    {
        for (var i = 0; i < ScriptedTrayEvents.Length; i++) ScriptedTrayFlag(i) = false;
    }

    // ---- Buttons and steps ----

    public static void PressButtonRotate() => Send(EventFirebase.PRESS_BUTTON_ROTATE);

    public static void PressButtonInPopupBoom_3x3(bool isClose) =>
        Send(isClose ? EventFirebase.PRESS_POPUP_3X3_NOTHANKS : EventFirebase.PRESS_GETIT_POPUP_BOOM_3X3);

    public static void PressButtonInPopupBoom_5x5(bool isClose) =>
        Send(isClose ? EventFirebase.PRESS_CLOSE_POPUP_5X5 : EventFirebase.PRESS_CLAIM_POPUP_5X5);

    public static void PressButtonInPopup_ClaimItemsRotate(bool isClose) =>
        Send(isClose ? EventFirebase.PRESS_CLOSE_POPUP_ROTATE : EventFirebase.PRESS_GETIT_POPUP_ROTATE);

    public static void PressButtonInPopup_ClaimQuickBoots(bool isClose) =>
        Send(isClose ? EventFirebase.PRESS_CLOSE_POPUP_QUICKBOOT : EventFirebase.PRESS_GETIT_POPUP_QUICKBOOT);

    public static void PressSound(bool isOn) =>
        SendWithWord(EventFirebase.PRESS_IN_SETTINGS, isOn ? EventFirebase.BUTTON_SOUND_ON : EventFirebase.BUTTON_SOUND_OFF);

    public static void PressMusic(bool isOn) =>
        SendWithWord(EventFirebase.PRESS_IN_SETTINGS, isOn ? EventFirebase.BUTTON_MUSIC_ON : EventFirebase.BUTTON_MUSIC_OFF);

    public static void PressTop() => SendWithWord(EventFirebase.PRESS_IN_SETTINGS, EventFirebase.BUTTON_TOP);

    public static void PressTheme() => Send(EventFirebase.PRESSE_SELECT_THEME);

    public static void PressSelectTheme(GraphicEnum graphic)
    {
        switch (graphic)
        {
            case GraphicEnum.Casino: SendWithWord(EventFirebase.PRESSE_SELECT_THEME, EventFirebase.THEME_CASINO); break;
            case GraphicEnum.Classic: SendWithWord(EventFirebase.PRESSE_SELECT_THEME, EventFirebase.THEME_CLASSIC); break;
            default: Log.Warning(LogCategory, $"Theme {(int)graphic} has no analytics word; nothing sent."); break;
        }
    }

    public static void PressClaimItemsSecret() => Send(EventFirebase.EVENT_CLAIM_SECRET_ITEMS);
    public static void DoneLoading() => Send(EventFirebase.DONE_LOADING);
    public static void DoneTutorial_1() => Send(EventFirebase.DONE_TUTORIAL_1);
    public static void DoneTutorial_2() => Send(EventFirebase.DONE_TUTORIAL_2);
    public static void DoneLoadGamePlay() => Send(EventFirebase.DONE_LOAD_GAME_PLAY);

    // ---- Sending ----

    private static void Send(string eventName) => Queue(eventName, null);

    // A parameter word travels as the name of the one parameter, with an empty value.
    private static void SendWithWord(string eventName, string word) => Queue(eventName, word);

    private static void Queue(string eventName, string? parameterName)
    {
        var manager = Live(eventName);
        manager?.StartCoroutine(SendAtEndOfFrame(eventName, parameterName));
    }

    private static IEnumerator SendAtEndOfFrame(string eventName, string? parameterName)
    {
        yield return WaitForEndOfFrame.Instance;
        var service = GameServices.Analytics;
        if (service is null) yield break;
        try
        {
            if (parameterName is null) service.LogEvent(eventName);
            else service.LogEvent(eventName, parameterName, string.Empty);
        }
        catch (Exception e)
        {
            Log.Error(LogCategory, $"The analytics service failed on \"{eventName}\": {e.Message}");
        }
    }

    private static FireBaseManager? Live(string operation)
    {
        var manager = Instance;
        if (manager is null || manager.IsDestroyed)
        {
            Log.Debug(LogCategory, $"{operation}: no analytics manager is live; nothing done.");
            return null;
        }
        return manager;
    }

    private static bool HasPlayer(string operation)
    {
        if (Player.HasInstance) return true;
        Log.Debug(LogCategory, $"{operation}: the player record is not loaded yet.");
        return false;
    }
}
