/*
 * Builds an indented JSON text from a player record and the level preferences. ToJson opens the
 * root object, writes the path it was given, hands a non-null record to WriteRecord and then adds
 * the preferences. Both methods share one writer, so the order of the calls is the order of the
 * output, and each start call needs its matching end call. Nothing is written to disk here; the
 * caller receives the string.
 */
using System.Text.Json;

namespace Skillet.Game.Core.Save;

/// <summary>Writes the saved record (and the progress preferences) as readable JSON.</summary>
public static class SaveExport
{
    public static string ToJson(PlayerData? data, string savePath)
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer before the stream is read, which flushes its
        // buffered bytes; reading earlier could return cut-off JSON.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("SaveFile", savePath);
            // Without a record the property is still present as JSON null, and the preferences
            // below are written all the same.
            if (data is null) w.WriteNull("PlayerData");
            else
            {
                w.WritePropertyName("PlayerData");
                WriteRecord(w, data);
            }
            // These values come from GamePrefs, not from the record passed in.
            w.WriteStartObject("Preferences");
            w.WriteNumber(PlayerPrefKeys.LastLevel, GamePrefs.LastLevel);
            w.WriteNumber(PlayerPrefKeys.FakeLevel, GamePrefs.FakeLevel);
            w.WriteNumber(PlayerPrefKeys.IsLooping, GamePrefs.IsLooping);
            w.WriteNumber(PlayerPrefKeys.CompletedLevel, GamePrefs.CompletedLevel);
            w.WriteNumber(PlayerPrefKeys.IsMoneyOnBoardingCompleted, GamePrefs.IsMoneyOnBoardingCompleted);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray()) + "\n";
    }

    /// <summary>
    /// Writes one complete object as a value, so the caller must have written the property name
    /// first.
    /// </summary>
    private static void WriteRecord(Utf8JsonWriter w, PlayerData d)
    {
        w.WriteStartObject();
        w.WriteStartArray("RestourantData");
        foreach (var r in d.Restourants)
        {
            w.WriteStartObject();
            w.WriteNumber("CurrentRecipeIndex", r.CurrentRecipeIndex);
            w.WriteString("RestourantName", r.RestourantName);
            w.WriteBoolean("isNameSet", r.isNameSet);
            w.WriteStartObject("TableCollection");
            foreach (var (k, v) in r.TableCollection) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartArray("FoodTypes");
            foreach (var f in r.FoodTypes) w.WriteStringValue(f.ToString());
            w.WriteEndArray();
            w.WriteStartObject("UnlockingFoodCollection");
            // JSON property names must be text, so the key goes through ToString while its value
            // stays a number.
            foreach (var (k, v) in r.UnlockingFoodCollection) w.WriteNumber(k.ToString(), v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("currentRestourantIndex", d.currentRestourantIndex);
        w.WriteString("PDVersion", d.PDVersion);
        w.WriteString("CurrentSkin", d.CurrentSkin);
        w.WriteString("CurrentLoadingSkin", d.CurrentLoadingSkin);
        w.WriteNumber("CurrentLoadingSkinTier", d.CurrentLoadingSkinTier);
        w.WriteStartObject("unlockedSkins");
        foreach (var (k, v) in d.UnlockedSkins) w.WriteString(k, v.ToString());
        w.WriteEndObject();
        w.WriteStartObject("currencyData");
        foreach (var (k, v) in d.CurrencyData) w.WriteNumber(k.ToString(), v);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
