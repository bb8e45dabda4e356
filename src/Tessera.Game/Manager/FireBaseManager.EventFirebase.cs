/*
 * Fixes the strings that FireBaseManager hands to the analytics service. Most are event names sent
 * alone, while the theme, music, sound and top words travel as the parameter name of another
 * event. The score and game-over names also sit in the manager's arrays, where a name's position
 * ties it to its flag and, for scores, to its threshold.
 */
namespace Tessera.Game.Manager;

public partial class FireBaseManager
{
    /// <summary>The analytics vocabulary: every event name and parameter word the game sends.</summary>
    public static class EventFirebase
    {
        /// <summary>
        /// The number in the value is the threshold, and the score must be strictly above it: 100
        /// sends nothing, 101 sends Score_00100. A jump from 90 to 210 sends this event and then
        /// Score_00200, if neither is flagged yet.
        /// </summary>
        public const string MILESTONE_0_100 = "Score_00100";
        public const string MILESTONE_100_200 = "Score_00200";
        public const string MILESTONE_200_500 = "Score_00500";
        public const string MILESTONE_500_1000 = "Score_01000";
        public const string MILESTONE_1000_1500 = "Score_01500";
        public const string MILESTONE_1500_2000 = "Score_02000";
        public const string MILESTONE_2000_3000 = "Score_03000";
        public const string MILESTONE_3000_5000 = "Score_05000";
        public const string MILESTONE_5000_10000 = "Score_10000";
        public const string MILESTONE_15000 = "Score_15000";

        public const string PRESS_BUTTON_ROTATE = "Press_Btn_rotate";
        /// <summary>
        /// For each popup pair the isClose argument decides: false sends the claim name, true the
        /// close name.
        /// </summary>
        public const string PRESS_GETIT_POPUP_BOOM_3X3 = "Popup_3x3_press_claim";
        public const string PRESS_POPUP_3X3_NOTHANKS = "Popup_3x3_press_close";
        public const string PRESS_CLAIM_POPUP_5X5 = "Popup_5x5_press_claim";
        public const string PRESS_CLOSE_POPUP_5X5 = "Popup_5x5_press_close";
        public const string PRESS_GETIT_POPUP_ROTATE = "Popup_rotate_press_claim";
        public const string PRESS_CLOSE_POPUP_ROTATE = "Popup_rotate_press_close";
        public const string PRESS_GETIT_POPUP_QUICKBOOT = "Popup_quickBoots_press_claim";
        public const string PRESS_CLOSE_POPUP_QUICKBOOT = "Popup_quickBoots_press_close";

        /// <summary>
        /// These texts are lookup keys too: SetValueCheckCombo finds the tray's flag by exact
        /// match, so the values must stay distinct, or the later tray would mark the earlier one's
        /// flag.
        /// </summary>
        public const string GAME_OVER_200_500_COMBO_1 = "Gameover_500_combo1";
        public const string GAME_OVER_200_500_COMBO_2 = "Gameover_500_combo2";
        public const string GAME_OVER_500_1000_COMBO_1 = "Gameover_1000_combo1";
        public const string GAME_OVER_500_1000_COMBO_2 = "Gameover_1000_combo2";
        public const string GAME_OVER_500_1000_COMBO_3 = "Gameover_1000_combo3";
        public const string GAME_OVER_1000_1500_COMBO_1 = "Gameover_1500_combo1";
        public const string GAME_OVER_1500_2000_COMBO_1 = "Gameover_2000_combo1";
        public const string GAME_OVER_1500_2000_COMBO_2 = "Gameover_2000_combo2";

        /// <summary>
        /// Sent alone by PressTheme and with a theme word by PressSelectTheme, so its total counts
        /// both.
        /// </summary>
        public const string PRESSE_SELECT_THEME = "Theme_select";
        public const string PRESS_IN_SETTINGS = "Setting_pop_up";
        public const string THEME_CLASSIC = "classic";
        public const string THEME_CASINO = "casino";
        public const string BUTTON_MUSIC_ON = "music_on";
        public const string BUTTON_MUSIC_OFF = "music_off";
        public const string BUTTON_SOUND_ON = "sound_on";
        public const string BUTTON_SOUND_OFF = "sound_off";
        public const string BUTTON_TOP = "top";

        /// <summary>
        /// No flag guards these steps, so each call reports again.
        /// </summary>
        public const string DONE_LOADING = "Done_loading";
        public const string DONE_TUTORIAL_1 = "Done_tut_1";
        public const string DONE_TUTORIAL_2 = "Done_tut_2";
        public const string DONE_LOAD_GAME_PLAY = "Done_load_gameplay";
        public const string EVENT_CLAIM_SECRET_ITEMS = "Popup_secretGift_claim";
    }
}
