namespace Tumblewick.Game.Localization;

/// <summary>The texts compiled into the game: units, plural forms, buttons, the error title and the dialogs' texts.</summary>
public static class BuiltInTexts
{
    /// <summary>A fresh copy of the built-in list, in its fixed order.</summary>
    public static List<StringLocalized> Create() => new()
    {
        new("txt_km", "km", "км"),
        new("txt_meters", "meters", "метров"),
        new("txt_km_short", "km", "км"),
        new("txt_meters_short", "m", "м"),
        new("txt_d", "d", "д"),
        new("txt_h", "h", "ч"),
        new("txt_hours", "hours", "час"),
        new("txt_min", "min", "мин."),
        new("txt_secs", "sec.", "сек."),
        new("txt_days_1", "days", "день"),
        new("txt_hours_1", "hours", "час"),
        new("txt_mins_1", "min", "минута"),
        new("txt_days_2", "days", "дня"),
        new("txt_hours_2", "hours", "часа"),
        new("txt_mins_2", "min", "минуты"),
        new("txt_days_3", "days", "дней"),
        new("txt_hours_3", "hours", "часов"),
        new("txt_mins_3", "min", "минут"),
        new("txt_days_short", "d.", "д."),
        new("txt_hours_short", "h.", "ч."),
        new("txt_min_short", "m.", "м."),
        new("txt_mins_short", "m.", "м."),
        new("txt_secs_short", "s.", "с."),
        new("txt_for", "for", "за"),
        new("txt_for_free", "for free", "бесплатно"),
        new("txt_level", "level", "уровень"),
        new("txt_new_level", "new level", "новый уровень"),
        new("txt_start", "start", "старт"),
        new("txt_replay", "replay", "ещё раз"),
        new("txt_more", "next", "дальше"),
        new("txt_console", null, "консоль"),
        new("txt_other", "try again", "ещё"),
        new("txt_help_title_settings", "game settings", "настройки игры"),
        new("txt_unable_purchase", "Unable purchase", "Нельзя купить"),
        new("txt_unable_purchase_message", "You have not traveled the distance required to purchase one of your chosen items", "Вы не прошли расстояние, необходимое для покупки одного из выбранных вами предметов"),
        new("txt_buy_for", "buy for", "купить за"),
        new("txt_ok", "Ok", "Ok"),
        new("txt_cancel", "Cancel", "Отмена"),
        new("TXT_ERROR", "ERROR!", "ОШИБКА!"),

        // The dialogs' own texts: the confirmation's buttons, the settings, the quit question and
        // the errors a player is told about.
        new("txt_yes", "Yes", "Да"),
        new("txt_sound", "sound", "звук"),
        new("txt_fullscreen", "full screen", "весь экран"),
        new("txt_language", "language", "язык"),
        new("txt_language_system", "system", "системный"),
        new("txt_on", "on", "вкл."),
        new("txt_off", "off", "выкл."),
        new("txt_reset_progress", "reset progress", "сбросить прогресс"),
        new("txt_reset", "Reset", "Сбросить"),
        new("txt_reset_question", "Start the game over from the very beginning? Your distance, coins, balloons and skins will be gone.", "Начать игру с самого начала? Пройденный путь, монеты, шарики и скины пропадут."),
        new("txt_quit_question", "Quit the game?", "Выйти из игры?"),
        new("txt_error_save", "Your progress could not be saved. The game keeps it and tries again with your next catch.", "Не удалось сохранить прогресс. Игра его помнит и попробует снова при следующей награде."),
        new("txt_error_reset", "The progress was not reset: a copy of the old progress could not be kept.", "Прогресс не сброшен: не удалось сохранить копию старого прогресса."),
        new("txt_save_cause_disk_full", "the disk is full", "диск заполнен"),
        new("txt_save_cause_permission", "no permission to write in the game's folder", "нет прав на запись в папку игры"),
        new("txt_save_cause_read_only", "the game's folder is on a read-only disk", "папка игры на диске только для чтения"),
        new("txt_save_cause_folder", "the game's folder is damaged or missing", "папка игры повреждена или отсутствует"),
    };
}
