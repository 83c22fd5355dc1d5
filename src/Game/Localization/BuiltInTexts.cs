namespace Tumblewick.Game.Localization;

/// <summary>The texts compiled into the game: units, plural forms, buttons, the error title and the gate hints.</summary>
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
        new("txt_gate_balloon_1", "catch {0} more balloon to go on", "поймай ещё {0} шарик, чтобы идти дальше"),
        new("txt_gate_balloon_2", "catch {0} more balloons to go on", "поймай ещё {0} шарика, чтобы идти дальше"),
        new("txt_gate_balloon_3", "catch {0} more balloons to go on", "поймай ещё {0} шариков, чтобы идти дальше"),
    };
}
