/*
 * Keeps the localised texts in static fields, so a caller reads a plain string instead of looking
 * a key up. Awake and SwitchLanguage both go through FillTable, which asks Localisation for the
 * texts key by key and then rebuilds the item name, notification and tip lists. The refresh event
 * is posted only after the refill, so whoever handles it finds the new language already in the
 * fields. The table is static but is filled by an instance, because the lengths of three lists are
 * instance fields. The static getters at the end read those lists, so their results depend on a
 * fill having run.
 */
using System.Globalization;
using MergeBastion.Engine.Core;
using MergeBastion.Game.Foundation;

namespace MergeBastion.Game.Localisation;

/// <summary>
/// The game's text table: at creation it copies every text the code shows from the language file
/// into the static fields below (named like their keys) and the four lists, then posts
/// "refresh_language" so the views redraw.
/// </summary>
public sealed class ApplicationLanguage : Singleton<ApplicationLanguage>
{
    /// <summary>Lengths of the notification title, notification description and tip lists.</summary>
    public int size_title_notification;
    /// <summary>
    /// Read by FillTable as the highest number to ask for, so 4 requests
    /// Text_description_notification_1 to Text_description_notification_4. It counts separately
    /// from the title list, and the two lengths may differ. Left at 0, the list stays empty and the
    /// random getter returns an empty string.
    /// </summary>
    public int size_description_notification;
    /// <summary>
    /// Changing this value has no effect on Text_tips_game until the next FillTable, which builds
    /// the list anew with this many entries. Raise it together with the numbered tip keys in the
    /// language data, because the loop requests one key per count without checking that it exists.
    /// </summary>
    public int size_tips_game;
    public int size_text_talk_slogan;

    /// <summary>Number of item names in the language file, one per item level.</summary>
    public const int ItemNameCount = 30;

    /// <summary>
    /// The scalar fields start as empty strings, so code that reads one before the first fill gets
    /// an empty text and not null. A field's name is also its lookup key through nameof, so
    /// renaming a field changes the key that is requested, and the language data has to change with
    /// it. A new scalar text needs three edits: the field, its entry in ScalarIds and its
    /// assignment in FillTable. Forgetting the assignment still compiles and leaves the field
    /// empty.
    /// </summary>
    public static string Text_description_no_more_ads = "";
    public static string Text_description_no_more_park = "";
    public static string Text_description_discount_shop = "";
    public static string Text_description_earning_each_sec = "";
    public static string Text_description_damage_each_hit = "";
    public static string Text_label_language = "";
    public static string Text_label_music = "";
    public static string Text_label_settings = "";
    public static string Text_label_sound = "";
    public static string Text_description_welcome_game = "";
    public static string Text_description_racing = "";
    /// <summary>
    /// The suffix makes this a key of its own: Text_description_racing and
    /// Text_description_racing_II are looked up separately, and neither falls back to the other
    /// here.
    /// </summary>
    public static string Text_description_racing_II = "";
    public static string Text_description_go_go = "";
    public static string Text_description_tutorial_merge = "";
    public static string Text_description_tutorial_earning = "";
    public static string Text_description_tutorial_upgrade = "";
    public static string Text_description_tutorial_start_game = "";
    public static string Text_description_tutorial_speed_up = "";
    public static string Text_description_you_earned = "";
    public static string Text_label_offline_earning = "";
    public static string Text_label_free = "";
    public static string Text_label_tap_to_close = "";
    public static string Text_label_wheel_lucky = "";
    public static string Text_label_speed = "";
    public static string Text_label_unlocked = "";
    public static string Text_label_earning = "";
    public static string Text_label_damage = "";
    public static string Text_label_bonus_reward = "";
    public static string Text_description_add_seconds = "";
    public static string Text_description_speed_in = "";
    public static string Text_label_speed_up = "";
    public static string Text_label_shop = "";
    public static string Text_label_upgrade_shop = "";
    public static string Text_label_item = "";
    public static string Text_label_exchange = "";
    public static string Text_label_currency_exchange = "";
    public static string Text_label_min = "";
    public static string Text_label_max = "";
    public static string Text_label_diamond_shop = "";
    public static string Text_description_mission_merge = "";
    public static string Text_description_mission_get_bonus = "";
    public static string Text_description_mission_upgrade_item = "";
    public static string Text_description_mission_buy_item = "";
    public static string Text_description_mission_not_complete = "";
    public static string Text_description_not_enough_diamonds = "";
    public static string Text_description_not_enough_cash = "";
    public static string Text_description_not_enough_coca = "";
    public static string Text_description_item_not_unlocked = "";
    public static string Text_description_locked = "";
    /// <summary>
    /// This key and the next two have neither "label" nor "description" after "Text_", so code that
    /// selects ids by those prefixes would pass over them. Text_label_completed is a different key
    /// with its own text.
    /// </summary>
    public static string Text_completed_mission = "";
    public static string Text_daily_quest_will_back = "";
    public static string Text_out_of_mission = "";
    public static string Text_label_daily_quest = "";
    public static string Text_label_normal_quest = "";
    public static string Text_description_revenue_from_ads = "";
    public static string Text_description_revenue_from_diamonds = "";
    public static string Text_description_get_revenue_for_times = "";
    public static string Text_description_will_available_in = "";
    public static string Text_description_thank_you = "";
    public static string Text_label_back = "";
    public static string Text_label_claim = "";
    public static string Text_label_buy = "";
    public static string Text_description_reach_level = "";
    public static string Text_description_rate_me = "";
    public static string Text_description_require_level = "";
    public static string Text_description_tap_to_open = "";
    public static string Text_description_tap_open_chest = "";
    public static string Text_label_share = "";
    public static string Text_label_rate_now = "";
    public static string Text_label_update_now = "";
    public static string Text_label_new_version = "";
    public static string Text_label_your_income = "";
    public static string Text_label_upgrade = "";
    public static string Text_label_invite_friends = "";
    public static string Text_label_handful_of_coins = "";
    public static string Text_label_level_up = "";
    public static string Text_label_pile_of_coins = "";
    public static string Text_label_next_in = "";
    public static string Text_description_connect_facebook_failed = "";
    public static string Text_description_failed_to_sync_cloud = "";
    public static string Text_description_follow_on_twitter = "";
    public static string Text_description_here_your_reward = "";
    public static string Text_label_maxed = "";
    public static string Text_label_statistics = "";
    public static string Text_label_event_end_in = "";
    public static string Text_label_give_us_five_stars = "";
    public static string Text_label_discount_value = "";
    public static string Text_label_daily_event_available = "";
    public static string Text_label_discount = "";
    public static string Text_label_profit_speed = "";
    public static string Text_label_sale_off = "";
    public static string Text_label_notification = "";
    public static string Text_label_later = "";
    public static string Text_label_let_spin = "";
    public static string Text_description_you_are_claimed = "";
    public static string Text_description_we_are_collected = "";
    /// <summary>
    /// The spelling of this name is part of the key, as with the other fields. A change here alone
    /// makes nameof request a different key, so the name in the language data has to be changed in
    /// the same step.
    /// </summary>
    public static string Text_descriptuon_profit_speed_x = "";
    public static string Text_label_booster = "";
    public static string Text_label_battery_saver = "";
    public static string Text_label_come_back_later_for_spin = "";
    public static string Text_label_completed = "";
    public static string Text_description_spin_more_and_win = "";
    public static string Text_description_ufo_gift = "";
    public static string Text_description_time_jump = "";
    public static string Text_description_follow_and_talk_us = "";
    public static string Text_label_spin_and_win = "";
    public static string Text_label_watch_to_spin = "";
    public static string Text_label_watch_now = "";
    public static string Text_description_lv = "";
    /// <summary>
    /// The four day variants are separate texts, each with its number in the key. They stand in the
    /// order 1, 14, 30, 7 here, in ScalarIds and in FillTable; the lookup goes by name, so the
    /// order does not affect which text a field receives.
    /// </summary>
    public static string Text_description_time_jump_1_day = "";
    public static string Text_description_time_jump_14_day = "";
    public static string Text_description_time_jump_30_day = "";
    public static string Text_description_time_jump_7_day = "";
    public static string Text_description_equip_crit_amount = "";
    public static string Text_description_equip_crit_rate = "";
    public static string Text_description_equip_increase_damage = "";
    public static string Text_label_get_x_profit = "";
    public static string Text_description_watch_to_get_free = "";
    public static string Text_label_get = "";
    public static string Text_label_gimme_that = "";
    public static string Text_description_equip_discount_buy = "";
    public static string Text_description_equip_discount_upgrade = "";
    public static string Text_description_equip_earning = "";
    public static string Text_description_mission_tap_item = "";
    public static string Text_description_mission_tap_box = "";
    public static string Text_label_level_up_upgrade = "";
    public static string Text_label_rate_me = "";
    /// <summary>
    /// Both platform variants are loaded wherever the game runs. FillTable makes no platform check,
    /// so the code that shows the message has to pick the right field.
    /// </summary>
    public static string Text_description_update_ios = "";
    public static string Text_description_update_android = "";
    public static string Text_description_new_wave = "";
    public static string Text_description_wave_lost = "";
    public static string Text_description_wave_failed = "";

    // The round's progress on the HUD and in the banners, and the loading hints.
    public static string Text_label_round = "";
    public static string Text_label_wave_progress = "";
    public static string Text_description_wave_lost_at = "";
    public static string Text_description_fill_front_row = "";
    public static string Text_description_loading_front_row = "";
    public static string Text_description_loading_back_rows = "";

    /// <summary>
    /// Zero-based, while item levels start at 1: index 0 holds the name for level 1 and index 29
    /// the name for level 30. GetItemName subtracts one and does no range check, so level 0 or 31
    /// throws ArgumentOutOfRangeException. Before the first fill the list is empty and any level
    /// throws.
    /// </summary>
    public static List<string> Text_label_item_name = [];
    /// <summary>
    /// Entry n is not tied to entry n of the description list when texts are picked at random,
    /// since each getter draws its own index. A title from index 1 can appear with a description
    /// from index 4, so the texts have to make sense in any combination.
    /// </summary>
    public static List<string> Text_title_notification = [];
    public static List<string> Text_description_notification = [];
    /// <summary>
    /// The order matters here, unlike in a purely random pool: GetRandomTipsGame(first) draws from
    /// the start of the list, so the tips meant for new players need the lowest numbers in their
    /// keys.
    /// </summary>
    public static List<string> Text_tips_game = [];

    /// <summary>Every scalar text id, in loading order.</summary>
    public static readonly IReadOnlyList<string> ScalarIds =
    [
        nameof(Text_description_no_more_ads),
        nameof(Text_description_no_more_park),
        nameof(Text_description_discount_shop),
        nameof(Text_description_earning_each_sec),
        nameof(Text_description_damage_each_hit),
        nameof(Text_label_language),
        nameof(Text_label_music),
        nameof(Text_label_settings),
        nameof(Text_label_sound),
        nameof(Text_description_welcome_game),
        nameof(Text_description_racing),
        nameof(Text_description_racing_II),
        nameof(Text_description_go_go),
        nameof(Text_description_tutorial_merge),
        nameof(Text_description_tutorial_earning),
        nameof(Text_description_tutorial_upgrade),
        nameof(Text_description_tutorial_start_game),
        nameof(Text_description_tutorial_speed_up),
        nameof(Text_description_you_earned),
        nameof(Text_label_offline_earning),
        nameof(Text_label_free),
        nameof(Text_label_tap_to_close),
        nameof(Text_label_wheel_lucky),
        nameof(Text_label_speed),
        nameof(Text_label_unlocked),
        nameof(Text_label_earning),
        nameof(Text_label_damage),
        nameof(Text_label_bonus_reward),
        nameof(Text_description_add_seconds),
        nameof(Text_description_speed_in),
        nameof(Text_label_speed_up),
        nameof(Text_label_shop),
        nameof(Text_label_upgrade_shop),
        nameof(Text_label_item),
        nameof(Text_label_exchange),
        nameof(Text_label_currency_exchange),
        nameof(Text_label_min),
        nameof(Text_label_max),
        nameof(Text_label_diamond_shop),
        nameof(Text_description_mission_merge),
        nameof(Text_description_mission_get_bonus),
        nameof(Text_description_mission_upgrade_item),
        nameof(Text_description_mission_buy_item),
        nameof(Text_description_mission_not_complete),
        nameof(Text_description_not_enough_diamonds),
        nameof(Text_description_not_enough_cash),
        nameof(Text_description_not_enough_coca),
        nameof(Text_description_item_not_unlocked),
        nameof(Text_description_locked),
        nameof(Text_completed_mission),
        nameof(Text_daily_quest_will_back),
        nameof(Text_out_of_mission),
        nameof(Text_label_daily_quest),
        nameof(Text_label_normal_quest),
        nameof(Text_description_revenue_from_ads),
        nameof(Text_description_revenue_from_diamonds),
        nameof(Text_description_get_revenue_for_times),
        nameof(Text_description_will_available_in),
        nameof(Text_description_thank_you),
        nameof(Text_label_back),
        nameof(Text_label_claim),
        nameof(Text_label_buy),
        nameof(Text_description_reach_level),
        nameof(Text_description_rate_me),
        nameof(Text_description_require_level),
        nameof(Text_description_tap_to_open),
        nameof(Text_description_tap_open_chest),
        nameof(Text_label_share),
        nameof(Text_label_rate_now),
        nameof(Text_label_update_now),
        nameof(Text_label_new_version),
        nameof(Text_label_your_income),
        nameof(Text_label_upgrade),
        nameof(Text_label_invite_friends),
        nameof(Text_label_handful_of_coins),
        nameof(Text_label_level_up),
        nameof(Text_label_pile_of_coins),
        nameof(Text_label_next_in),
        nameof(Text_description_connect_facebook_failed),
        nameof(Text_description_failed_to_sync_cloud),
        nameof(Text_description_follow_on_twitter),
        nameof(Text_description_here_your_reward),
        nameof(Text_label_maxed),
        nameof(Text_label_statistics),
        nameof(Text_label_event_end_in),
        nameof(Text_label_give_us_five_stars),
        nameof(Text_label_discount_value),
        nameof(Text_label_daily_event_available),
        nameof(Text_label_discount),
        nameof(Text_label_profit_speed),
        nameof(Text_label_sale_off),
        nameof(Text_label_notification),
        nameof(Text_label_later),
        nameof(Text_label_let_spin),
        nameof(Text_description_you_are_claimed),
        nameof(Text_description_we_are_collected),
        nameof(Text_descriptuon_profit_speed_x),
        nameof(Text_label_booster),
        nameof(Text_label_battery_saver),
        nameof(Text_label_come_back_later_for_spin),
        nameof(Text_label_completed),
        nameof(Text_description_spin_more_and_win),
        nameof(Text_description_ufo_gift),
        nameof(Text_description_time_jump),
        nameof(Text_description_follow_and_talk_us),
        nameof(Text_label_spin_and_win),
        nameof(Text_label_watch_to_spin),
        nameof(Text_label_watch_now),
        nameof(Text_description_lv),
        nameof(Text_description_time_jump_1_day),
        nameof(Text_description_time_jump_14_day),
        nameof(Text_description_time_jump_30_day),
        nameof(Text_description_time_jump_7_day),
        nameof(Text_description_equip_crit_amount),
        nameof(Text_description_equip_crit_rate),
        nameof(Text_description_equip_increase_damage),
        nameof(Text_label_get_x_profit),
        nameof(Text_description_watch_to_get_free),
        nameof(Text_label_get),
        nameof(Text_label_gimme_that),
        nameof(Text_description_equip_discount_buy),
        nameof(Text_description_equip_discount_upgrade),
        nameof(Text_description_equip_earning),
        nameof(Text_description_mission_tap_item),
        nameof(Text_description_mission_tap_box),
        nameof(Text_label_level_up_upgrade),
        nameof(Text_label_rate_me),
        nameof(Text_description_update_ios),
        nameof(Text_description_update_android),
        nameof(Text_description_new_wave),
        nameof(Text_description_wave_lost),
        nameof(Text_description_wave_failed),
        nameof(Text_label_round),
        nameof(Text_label_wave_progress),
        nameof(Text_description_wave_lost_at),
        nameof(Text_description_fill_front_row),
        nameof(Text_description_loading_front_row),
        nameof(Text_description_loading_back_rows)
    ];

    /// <summary>
    /// Fills the table when the singleton object comes to life. Localisation is only read here, not
    /// loaded, so its language data has to be ready before this runs.
    /// </summary>
    protected override void Awake()
    {
        // Has to come first, because the next line relies on the base class having decided whether
        // this object is the singleton or a surplus copy.
        base.Awake();
        // A surplus copy stops here. Going on would overwrite the shared static texts using that
        // copy's own list lengths, and would post a second refresh for a language that has not
        // changed.
        if (IsDuplicate) return;
        // The fill comes before the event. In the reverse order, views that redraw while the event
        // is being handled would read the initial empty strings.
        FillTable();
        // Views that copied a text into a label earlier have to read the field again when this
        // arrives, because a string already copied does not follow the field.
        this.PostActionEvent(ActionEnums.ActionID.RefreshLanguage);
    }

    /// <summary>
    /// Shows the game in <paramref name="id"/> at once: the file is read again, the table refilled and
    /// "refresh_language" posted so the views redraw; the choice is saved for the next start.
    /// </summary>
    public static void SwitchLanguage(LanguageEnums.LanguageId id)
    {
        // The id is turned into two forms: the key kept in the player data, and the system
        // language that Localisation works with two lines below. Both must come from the same id,
        // or the saved choice and the language on screen would differ.
        PlayerData.DefaultLanguage = LanguageEnums.GetLanguageKey(id);
        // Saves the value assigned just above, so the two lines cannot be swapped without saving
        // the previous language. It also runs before the language is loaded, so an exception
        // during loading comes after the choice has already been saved.
        PlayerData.SaveDefaultLanguage();
        // Must be set before LoadLanguage, which takes no argument and so can learn of the new
        // choice only through shared state such as this field.
        Localisation.chosenLanguage = LanguageEnums.ToSystemLanguage(id);
        // Only Localisation's own data changes here. The static fields of this class still hold
        // the old language until FillTable copies the new texts over.
        Localisation.LoadLanguage();
        // With no instance there is nothing to supply the list lengths and nothing to post the
        // event from, so the table keeps its old contents. The choice is saved and loaded all the
        // same, and the next Awake of a non-duplicate instance fills the fields from it.
        if (Instance is { } table)
        {
            // Same order as in Awake: the fields and lists are replaced first, then the event is
            // posted, so a handler does not mix old and new texts.
            table.FillTable();
            table.PostActionEvent(ActionEnums.ActionID.RefreshLanguage);
        }
    }

    /// <summary>The shipped language the texts are shown in now.</summary>
    public static LanguageEnums.LanguageId LanguageInUse => LanguageEnums.FromSystemLanguage(Localisation.CurrentLanguage);

    /// <summary>
    /// Copies the current language into the static fields, replacing what an earlier fill left
    /// there, so it can be run again after each language change. It does not choose or load a
    /// language; it takes whatever Localisation holds at that moment. The assignments are written
    /// out by hand and do not loop over ScalarIds, so the two have to be kept in step when a text
    /// is added or removed.
    /// </summary>
    private void FillTable()
    {
        // In each of these assignments the field and the nameof argument must name the same
        // member. If a copied line keeps the old argument, it still compiles but shows another
        // field's text. The string is stored just as GetString returns it, with no formatting
        // here, so filling in any placeholder is left to the code that displays the text.
        Text_description_no_more_ads = Localisation.GetString(nameof(Text_description_no_more_ads));
        Text_description_no_more_park = Localisation.GetString(nameof(Text_description_no_more_park));
        Text_description_discount_shop = Localisation.GetString(nameof(Text_description_discount_shop));
        Text_description_earning_each_sec = Localisation.GetString(nameof(Text_description_earning_each_sec));
        Text_description_damage_each_hit = Localisation.GetString(nameof(Text_description_damage_each_hit));
        Text_label_language = Localisation.GetString(nameof(Text_label_language));
        Text_label_music = Localisation.GetString(nameof(Text_label_music));
        Text_label_settings = Localisation.GetString(nameof(Text_label_settings));
        Text_label_sound = Localisation.GetString(nameof(Text_label_sound));
        Text_description_welcome_game = Localisation.GetString(nameof(Text_description_welcome_game));
        Text_description_racing = Localisation.GetString(nameof(Text_description_racing));
        Text_description_racing_II = Localisation.GetString(nameof(Text_description_racing_II));
        Text_description_go_go = Localisation.GetString(nameof(Text_description_go_go));
        Text_description_tutorial_merge = Localisation.GetString(nameof(Text_description_tutorial_merge));
        Text_description_tutorial_earning = Localisation.GetString(nameof(Text_description_tutorial_earning));
        Text_description_tutorial_upgrade = Localisation.GetString(nameof(Text_description_tutorial_upgrade));
        Text_description_tutorial_start_game = Localisation.GetString(nameof(Text_description_tutorial_start_game));
        Text_description_tutorial_speed_up = Localisation.GetString(nameof(Text_description_tutorial_speed_up));
        Text_description_you_earned = Localisation.GetString(nameof(Text_description_you_earned));
        Text_label_offline_earning = Localisation.GetString(nameof(Text_label_offline_earning));
        Text_label_free = Localisation.GetString(nameof(Text_label_free));
        Text_label_tap_to_close = Localisation.GetString(nameof(Text_label_tap_to_close));
        Text_label_wheel_lucky = Localisation.GetString(nameof(Text_label_wheel_lucky));
        Text_label_speed = Localisation.GetString(nameof(Text_label_speed));
        Text_label_unlocked = Localisation.GetString(nameof(Text_label_unlocked));
        Text_label_earning = Localisation.GetString(nameof(Text_label_earning));
        Text_label_damage = Localisation.GetString(nameof(Text_label_damage));
        Text_label_bonus_reward = Localisation.GetString(nameof(Text_label_bonus_reward));
        Text_description_add_seconds = Localisation.GetString(nameof(Text_description_add_seconds));
        Text_description_speed_in = Localisation.GetString(nameof(Text_description_speed_in));
        Text_label_speed_up = Localisation.GetString(nameof(Text_label_speed_up));
        Text_label_shop = Localisation.GetString(nameof(Text_label_shop));
        Text_label_upgrade_shop = Localisation.GetString(nameof(Text_label_upgrade_shop));
        Text_label_item = Localisation.GetString(nameof(Text_label_item));
        Text_label_exchange = Localisation.GetString(nameof(Text_label_exchange));
        Text_label_currency_exchange = Localisation.GetString(nameof(Text_label_currency_exchange));
        Text_label_min = Localisation.GetString(nameof(Text_label_min));
        Text_label_max = Localisation.GetString(nameof(Text_label_max));
        Text_label_diamond_shop = Localisation.GetString(nameof(Text_label_diamond_shop));
        Text_description_mission_merge = Localisation.GetString(nameof(Text_description_mission_merge));
        Text_description_mission_get_bonus = Localisation.GetString(nameof(Text_description_mission_get_bonus));
        Text_description_mission_upgrade_item = Localisation.GetString(nameof(Text_description_mission_upgrade_item));
        Text_description_mission_buy_item = Localisation.GetString(nameof(Text_description_mission_buy_item));
        Text_description_mission_not_complete = Localisation.GetString(nameof(Text_description_mission_not_complete));
        Text_description_not_enough_diamonds = Localisation.GetString(nameof(Text_description_not_enough_diamonds));
        Text_description_not_enough_cash = Localisation.GetString(nameof(Text_description_not_enough_cash));
        Text_description_not_enough_coca = Localisation.GetString(nameof(Text_description_not_enough_coca));
        Text_description_item_not_unlocked = Localisation.GetString(nameof(Text_description_item_not_unlocked));
        Text_description_locked = Localisation.GetString(nameof(Text_description_locked));
        // From here to Text_out_of_mission the keys carry no "label" or "description" part, and
        // they go through the same lookup as the rest.
        Text_completed_mission = Localisation.GetString(nameof(Text_completed_mission));
        Text_daily_quest_will_back = Localisation.GetString(nameof(Text_daily_quest_will_back));
        Text_out_of_mission = Localisation.GetString(nameof(Text_out_of_mission));
        Text_label_daily_quest = Localisation.GetString(nameof(Text_label_daily_quest));
        Text_label_normal_quest = Localisation.GetString(nameof(Text_label_normal_quest));
        Text_description_revenue_from_ads = Localisation.GetString(nameof(Text_description_revenue_from_ads));
        Text_description_revenue_from_diamonds = Localisation.GetString(nameof(Text_description_revenue_from_diamonds));
        Text_description_get_revenue_for_times = Localisation.GetString(nameof(Text_description_get_revenue_for_times));
        Text_description_will_available_in = Localisation.GetString(nameof(Text_description_will_available_in));
        Text_description_thank_you = Localisation.GetString(nameof(Text_description_thank_you));
        Text_label_back = Localisation.GetString(nameof(Text_label_back));
        Text_label_claim = Localisation.GetString(nameof(Text_label_claim));
        Text_label_buy = Localisation.GetString(nameof(Text_label_buy));
        Text_description_reach_level = Localisation.GetString(nameof(Text_description_reach_level));
        Text_description_rate_me = Localisation.GetString(nameof(Text_description_rate_me));
        Text_description_require_level = Localisation.GetString(nameof(Text_description_require_level));
        Text_description_tap_to_open = Localisation.GetString(nameof(Text_description_tap_to_open));
        Text_description_tap_open_chest = Localisation.GetString(nameof(Text_description_tap_open_chest));
        Text_label_share = Localisation.GetString(nameof(Text_label_share));
        Text_label_rate_now = Localisation.GetString(nameof(Text_label_rate_now));
        Text_label_update_now = Localisation.GetString(nameof(Text_label_update_now));
        Text_label_new_version = Localisation.GetString(nameof(Text_label_new_version));
        Text_label_your_income = Localisation.GetString(nameof(Text_label_your_income));
        Text_label_upgrade = Localisation.GetString(nameof(Text_label_upgrade));
        Text_label_invite_friends = Localisation.GetString(nameof(Text_label_invite_friends));
        Text_label_handful_of_coins = Localisation.GetString(nameof(Text_label_handful_of_coins));
        // Text_label_level_up and Text_label_level_up_upgrade, further down, are two keys with two
        // texts. Since one name begins with the other, take care with search and replace.
        Text_label_level_up = Localisation.GetString(nameof(Text_label_level_up));
        Text_label_pile_of_coins = Localisation.GetString(nameof(Text_label_pile_of_coins));
        Text_label_next_in = Localisation.GetString(nameof(Text_label_next_in));
        Text_description_connect_facebook_failed = Localisation.GetString(nameof(Text_description_connect_facebook_failed));
        Text_description_failed_to_sync_cloud = Localisation.GetString(nameof(Text_description_failed_to_sync_cloud));
        Text_description_follow_on_twitter = Localisation.GetString(nameof(Text_description_follow_on_twitter));
        Text_description_here_your_reward = Localisation.GetString(nameof(Text_description_here_your_reward));
        Text_label_maxed = Localisation.GetString(nameof(Text_label_maxed));
        Text_label_statistics = Localisation.GetString(nameof(Text_label_statistics));
        Text_label_event_end_in = Localisation.GetString(nameof(Text_label_event_end_in));
        Text_label_give_us_five_stars = Localisation.GetString(nameof(Text_label_give_us_five_stars));
        Text_label_discount_value = Localisation.GetString(nameof(Text_label_discount_value));
        Text_label_daily_event_available = Localisation.GetString(nameof(Text_label_daily_event_available));
        Text_label_discount = Localisation.GetString(nameof(Text_label_discount));
        Text_label_profit_speed = Localisation.GetString(nameof(Text_label_profit_speed));
        Text_label_sale_off = Localisation.GetString(nameof(Text_label_sale_off));
        Text_label_notification = Localisation.GetString(nameof(Text_label_notification));
        Text_label_later = Localisation.GetString(nameof(Text_label_later));
        Text_label_let_spin = Localisation.GetString(nameof(Text_label_let_spin));
        Text_description_you_are_claimed = Localisation.GetString(nameof(Text_description_you_are_claimed));
        Text_description_we_are_collected = Localisation.GetString(nameof(Text_description_we_are_collected));
        Text_descriptuon_profit_speed_x = Localisation.GetString(nameof(Text_descriptuon_profit_speed_x));
        Text_label_booster = Localisation.GetString(nameof(Text_label_booster));
        Text_label_battery_saver = Localisation.GetString(nameof(Text_label_battery_saver));
        Text_label_come_back_later_for_spin = Localisation.GetString(nameof(Text_label_come_back_later_for_spin));
        Text_label_completed = Localisation.GetString(nameof(Text_label_completed));
        Text_description_spin_more_and_win = Localisation.GetString(nameof(Text_description_spin_more_and_win));
        Text_description_ufo_gift = Localisation.GetString(nameof(Text_description_ufo_gift));
        Text_description_time_jump = Localisation.GetString(nameof(Text_description_time_jump));
        Text_description_follow_and_talk_us = Localisation.GetString(nameof(Text_description_follow_and_talk_us));
        Text_label_spin_and_win = Localisation.GetString(nameof(Text_label_spin_and_win));
        Text_label_watch_to_spin = Localisation.GetString(nameof(Text_label_watch_to_spin));
        Text_label_watch_now = Localisation.GetString(nameof(Text_label_watch_now));
        Text_description_lv = Localisation.GetString(nameof(Text_description_lv));
        Text_description_time_jump_1_day = Localisation.GetString(nameof(Text_description_time_jump_1_day));
        Text_description_time_jump_14_day = Localisation.GetString(nameof(Text_description_time_jump_14_day));
        Text_description_time_jump_30_day = Localisation.GetString(nameof(Text_description_time_jump_30_day));
        Text_description_time_jump_7_day = Localisation.GetString(nameof(Text_description_time_jump_7_day));
        Text_description_equip_crit_amount = Localisation.GetString(nameof(Text_description_equip_crit_amount));
        Text_description_equip_crit_rate = Localisation.GetString(nameof(Text_description_equip_crit_rate));
        Text_description_equip_increase_damage = Localisation.GetString(nameof(Text_description_equip_increase_damage));
        Text_label_get_x_profit = Localisation.GetString(nameof(Text_label_get_x_profit));
        Text_description_watch_to_get_free = Localisation.GetString(nameof(Text_description_watch_to_get_free));
        Text_label_get = Localisation.GetString(nameof(Text_label_get));
        Text_label_gimme_that = Localisation.GetString(nameof(Text_label_gimme_that));
        Text_description_equip_discount_buy = Localisation.GetString(nameof(Text_description_equip_discount_buy));
        Text_description_equip_discount_upgrade = Localisation.GetString(nameof(Text_description_equip_discount_upgrade));
        Text_description_equip_earning = Localisation.GetString(nameof(Text_description_equip_earning));
        Text_description_mission_tap_item = Localisation.GetString(nameof(Text_description_mission_tap_item));
        Text_description_mission_tap_box = Localisation.GetString(nameof(Text_description_mission_tap_box));
        Text_label_level_up_upgrade = Localisation.GetString(nameof(Text_label_level_up_upgrade));
        // Not the same text as Text_description_rate_me, which is filled from its own key earlier
        // in this method.
        Text_label_rate_me = Localisation.GetString(nameof(Text_label_rate_me));
        Text_description_update_ios = Localisation.GetString(nameof(Text_description_update_ios));
        Text_description_update_android = Localisation.GetString(nameof(Text_description_update_android));
        Text_description_new_wave = Localisation.GetString(nameof(Text_description_new_wave));
        Text_description_wave_lost = Localisation.GetString(nameof(Text_description_wave_lost));
        Text_description_wave_failed = Localisation.GetString(nameof(Text_description_wave_failed));
        // The round and wave texts from here on follow the same rule as the scalars above: one
        // field, one key of the same name.
        Text_label_round = Localisation.GetString(nameof(Text_label_round));
        Text_label_wave_progress = Localisation.GetString(nameof(Text_label_wave_progress));
        Text_description_wave_lost_at = Localisation.GetString(nameof(Text_description_wave_lost_at));
        Text_description_fill_front_row = Localisation.GetString(nameof(Text_description_fill_front_row));
        Text_description_loading_front_row = Localisation.GetString(nameof(Text_description_loading_front_row));
        Text_description_loading_back_rows = Localisation.GetString(nameof(Text_description_loading_back_rows));

        // A new list is created instead of clearing the old one, so a repeated fill does not pile
        // a second set of 30 names on top of the first. Code that kept a reference to the previous
        // list goes on seeing the old language and should read the field again.
        Text_label_item_name = new List<string>(ItemNameCount);
        // The loop counts from 0 but the keys count from 1 and are padded to two digits: i = 0
        // asks for Text_label_item_name_01, i = 9 for Text_label_item_name_10 and i = 29 for
        // Text_label_item_name_30. Names are appended in level order, which GetItemName depends
        // on. The number of names is the constant ItemNameCount and not an instance field, so
        // adding an item level means raising the constant and adding the key.
        for (var i = 0; i < ItemNameCount; i++)
            Text_label_item_name.Add(Localisation.GetString(string.Format(CultureInfo.InvariantCulture, "Text_label_item_name_{0:D2}", i + 1)));
        // The keys of these three lists have no zero padding, unlike the item names: the first
        // title is Text_title_notification_1, not Text_title_notification_01.
        Text_title_notification = FillList("Text_title_notification_{0}", size_title_notification);
        Text_description_notification = FillList("Text_description_notification_{0}", size_description_notification);
        // The tips come from this instance's own size, so a fill by an object with a different
        // size_tips_game would change how many tips the static getters can draw.
        Text_tips_game = FillList("Text_tips_game_{0}", size_tips_game);
    }

    /// <summary>
    /// Builds one numbered list by putting 1 to size into keyFormat, which must contain {0};
    /// without it every turn of the loop would request the same key. With "Text_tips_game_{0}" and
    /// a size of 3 it returns the texts of Text_tips_game_1, Text_tips_game_2 and Text_tips_game_3,
    /// in that order.
    /// </summary>
    private static List<string> FillList(string keyFormat, int size)
    {
        // The List constructor throws on a negative capacity, so a negative size is raised to 0
        // here. The loop below then does not run, and the result is an empty list, the same as for
        // a size of 0.
        var list = new List<string>(Math.Max(size, 0));
        // The invariant culture keeps the generated key independent of the device's regional
        // settings, as a key has to match the language data character for character.
        for (var i = 0; i < size; i++)
            list.Add(Localisation.GetString(string.Format(CultureInfo.InvariantCulture, keyFormat, i + 1)));
        // The caller stores the list only now, once it is complete, so an exception during a
        // lookup leaves the previous list in its field.
        return list;
    }

    /// <summary>The name of the item of <paramref name="level"/> (1..30).</summary>
    public static string GetItemName(int level) => Text_label_item_name[level - 1];

    /// <summary>
    /// Draws anew on each call, so two calls in a row may return different titles or the same one
    /// twice. Keep the result if the same title is needed in more than one place.
    /// </summary>
    public static string GetRandomTitleNotification() => RandomOf(Text_title_notification);
    public static string GetRandomDescriptionNotification() => RandomOf(Text_description_notification);
    /// <summary>
    /// Draws from the whole list. The overload with a count limits the draw: with 10 tips, first =
    /// 3 copies indexes 0 to 2 and picks among them, while first = 10 or more uses the full list,
    /// because GetRange would throw if asked for more entries than exist. A count of 0 or less
    /// gives an empty range, so the result is an empty string.
    /// </summary>
    public static string GetRandomTipsGame() => RandomOf(Text_tips_game);

    /// <summary>A random one of the first <paramref name="first"/> tips (the basics a new player needs first).</summary>
    public static string GetRandomTipsGame(int first) =>
        first >= Text_tips_game.Count ? RandomOf(Text_tips_game) : RandomOf(Text_tips_game.GetRange(0, Math.Max(first, 0)));

    /// <summary>
    /// Shared by the title, description and tip getters. It only reads the list, so it works
    /// equally on a stored list and on the temporary copy that GetRange makes.
    /// </summary>
    private static string RandomOf(List<string> list)
    {
        // Has to precede the indexing below, since an empty list has no valid index, not even the
        // fallback 0. This happens before the first fill and when a list length is 0 or less;
        // callers get an empty string and have to be ready to show it.
        if (list.Count == 0) return "";
        // Uses the running game's random source. The null-conditional access covers the case where
        // no game is current, so the getters can be called then without an exception.
        var random = GameRuntime.Current?.Random;
        // Without a random source the first entry is returned each time, which makes the result
        // predictable. Otherwise the number drawn must stay below Count: with 5 entries the valid
        // indexes are 0 to 4, so this relies on Range leaving out its upper bound.
        var index = random is null ? 0 : random.Range(0, list.Count);
        return list[index];
    }
}
