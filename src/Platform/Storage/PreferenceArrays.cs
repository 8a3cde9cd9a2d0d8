namespace Veyra.Platform.Storage;

/// <summary>
/// Booleans and string arrays on top of the preference store, in the stored forms the saves use:
/// a bool is the int 1 or 0; a string array is one string, the Base64 of a header (kind code 3, then
/// each string's length in characters, one byte each), a '|', then the strings run together.
/// </summary>
public static class PreferenceArrays
{
    public const byte StringArrayCode = 3;
    public const int MaxStringLength = 255;

    private const char Separator = '|';

    /// <summary>True exactly when the stored int is 1; the default when the key is missing.</summary>
    public static bool GetBool(this PreferenceStore store, string key, bool defaultValue = false) =>
        store.HasKey(key) ? store.GetInt(key) == 1 : defaultValue;

    public static void SetBool(this PreferenceStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    /// <summary>Stores the array, or stores nothing and logs why when an entry is null or too long.</summary>
    public static bool SetStringArray(this PreferenceStore store, string key, IReadOnlyList<string?> values)
    {
        var header = new byte[values.Count + 1];
        header[0] = StringArrayCode;
        var length = 0;
        for (var i = 0; i < values.Count; i++)
        {
            var entry = values[i];
            if (entry is null)
            {
                store.Log.Error("Can't save null entries in the string array when setting " + key);
                return false;
            }
            if (entry.Length > MaxStringLength)
            {
                store.Log.Error("Strings cannot be longer than 255 characters when setting " + key);
                return false;
            }
            header[i + 1] = (byte)entry.Length;
            length += entry.Length;
        }
        var text = new System.Text.StringBuilder(Convert.ToBase64String(header), length + header.Length * 2);
        text.Append(Separator);
        foreach (var entry in values)
        {
            text.Append(entry);
        }
        store.SetString(key, text.ToString());
        return true;
    }

    /// <summary>
    /// The stored array; when the key is missing, <paramref name="defaultCount"/> copies of
    /// <paramref name="defaultValue"/>. A malformed value logs what is wrong and reads as empty.
    /// </summary>
    public static string[] GetStringArray(this PreferenceStore store, string key, string defaultValue = "", int defaultCount = 0)
    {
        if (!store.HasKey(key))
        {
            return Enumerable.Repeat(defaultValue, defaultCount).ToArray();
        }
        var text = store.GetString(key);
        var separator = text.IndexOf(Separator);
        if (separator < 4)
        {
            return Corrupt(store, key);
        }
        byte[] header;
        try
        {
            header = Convert.FromBase64String(text[..separator]);
        }
        catch (FormatException)
        {
            return Corrupt(store, key);
        }
        if (header.Length == 0 || header[0] != StringArrayCode)
        {
            store.Log.Error(key + " is not a string array");
            return [];
        }
        var strings = new string[header.Length - 1];
        var position = separator + 1;
        for (var i = 0; i < strings.Length; i++)
        {
            var length = header[i + 1];
            if (position + length > text.Length)
            {
                return Corrupt(store, key);
            }
            strings[i] = text.Substring(position, length);
            position += length;
        }
        return strings;
    }

    private static string[] Corrupt(PreferenceStore store, string key)
    {
        store.Log.Error("Corrupt preference file for " + key);
        return [];
    }
}
