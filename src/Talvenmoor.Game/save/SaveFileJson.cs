/*
 * Turns a SaveFile into stored bytes and back. Writing goes through ToJson, which builds the text
 * with the small Write helpers, and then EncodeAscii, which narrows it to one byte per character.
 * Reading runs the other way: FromBytes checks the size, DecodeAscii widens the bytes, and
 * FromJson parses the text and hands each member to ReadMember. The class keeps no state between
 * calls. Reading checks types but not ranges or list lengths, so a loaded profile still needs
 * SaveFile.Repair before the game indexes its lists. Bad stored content comes out as
 * FormatException, whichever layer noticed it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Talvenmoor.Game.Save;

/// <summary>
/// The stored form of a profile: one line of JSON with the fields in declaration order, sent to
/// the cloud as 7-bit ASCII.
/// </summary>
public static class SaveFileJson
{
    /// <summary>Largest stored profile accepted when reading; a real profile is a few kilobytes.</summary>
    public const int MaxStoredBytes = 1 << 20;

    /// <summary>
    /// Used in both directions. EncodeAscii substitutes it after the JSON has been escaped, so it
    /// must itself be 7-bit and need no escaping; a quote or backslash here would break the stored
    /// text.
    /// </summary>
    private const char Replacement = '?';

    /// <summary>
    /// Writes the profile as compact JSON. Strings are escaped by hand, only where JSON requires it,
    /// so every non-ASCII character stays a raw character that <see cref="ToBytes"/> turns into '?'
    /// (the library writer would escape some of them and mangle lone surrogates).
    /// </summary>
    public static string ToJson(SaveFile save)
    {
        ArgumentNullException.ThrowIfNull(save);

        // The capacity is only a starting size; the builder grows when the lists are longer.
        var sb = new StringBuilder(4096);
        sb.Append('{');
        // Shared by reference with the Write helpers below: it is true only until the first member
        // is written, so that no comma follows the opening brace.
        var first = true;
        // Each name comes from nameof, so renaming a field in SaveFile also renames its stored
        // member; records written before the rename would then have that member skipped, and the
        // field would keep its default. A new field needs a line here and a case in ReadMember:
        // without the first it is not stored, and without the second it is dropped silently on
        // load.
        WriteInt(sb, ref first, nameof(SaveFile.PlayerCoins), save.PlayerCoins);
        WriteInt(sb, ref first, nameof(SaveFile.PlayerPotions), save.PlayerPotions);
        WriteInt(sb, ref first, nameof(SaveFile.MaxPlayerPotions), save.MaxPlayerPotions);
        WriteInt(sb, ref first, nameof(SaveFile.PlayerShields), save.PlayerShields);
        WriteInt(sb, ref first, nameof(SaveFile.MaxPlayerShields), save.MaxPlayerShields);
        WriteInt(sb, ref first, nameof(SaveFile.PlayerHP), save.PlayerHP);
        WriteInt(sb, ref first, nameof(SaveFile.MaxPlayerHP), save.MaxPlayerHP);
        WriteInt(sb, ref first, nameof(SaveFile.CurrentHeartFragments), save.CurrentHeartFragments);
        WriteText(sb, ref first, nameof(SaveFile.UnlockedPotion), save.UnlockedPotion);
        WriteText(sb, ref first, nameof(SaveFile.UnlockedShield), save.UnlockedShield);
        WriteInt(sb, ref first, nameof(SaveFile.HeartFragmentsBuyed), save.HeartFragmentsBuyed);
        WriteInt(sb, ref first, nameof(SaveFile.MaxPotionsBuyed), save.MaxPotionsBuyed);
        WriteText(sb, ref first, nameof(SaveFile.NewPatchNotesAnimation), save.NewPatchNotesAnimation);
        WriteText(sb, ref first, nameof(SaveFile.PruebaRecompensas), save.PruebaRecompensas);
        WriteInt(sb, ref first, nameof(SaveFile.RateGameCounter), save.RateGameCounter);
        WriteInt(sb, ref first, nameof(SaveFile.RateGameDisabled), save.RateGameDisabled);
        WriteInt(sb, ref first, nameof(SaveFile.InterstitialCounter), save.InterstitialCounter);
        WriteList(sb, ref first, nameof(SaveFile.UnlockedLevels), save.UnlockedLevels);
        WriteList(sb, ref first, nameof(SaveFile.ClearLevels), save.ClearLevels);
        WriteList(sb, ref first, nameof(SaveFile.CompletedLevels), save.CompletedLevels);
        WriteList(sb, ref first, nameof(SaveFile.W1NormLvlRewReceived), save.W1NormLvlRewReceived);
        WriteList(sb, ref first, nameof(SaveFile.EspecialUnlockedLevels), save.EspecialUnlockedLevels);
        WriteList(sb, ref first, nameof(SaveFile.EspecialCompletedLevels), save.EspecialCompletedLevels);
        WriteList(sb, ref first, nameof(SaveFile.W1EspLvlRewReceived), save.W1EspLvlRewReceived);
        WriteInt(sb, ref first, nameof(SaveFile.LevelsComplete), save.LevelsComplete);
        WriteList(sb, ref first, nameof(SaveFile.Prueba), save.Prueba);
        WriteList(sb, ref first, nameof(SaveFile.W2UnlockedLevels), save.W2UnlockedLevels);
        WriteList(sb, ref first, nameof(SaveFile.W2ClearLevels), save.W2ClearLevels);
        WriteList(sb, ref first, nameof(SaveFile.W2CompletedLevels), save.W2CompletedLevels);
        WriteList(sb, ref first, nameof(SaveFile.W2NormLvlRewReceived), save.W2NormLvlRewReceived);
        WriteList(sb, ref first, nameof(SaveFile.W2EspecialUnlockedLevels), save.W2EspecialUnlockedLevels);
        WriteList(sb, ref first, nameof(SaveFile.W2EspecialCompletedLevels), save.W2EspecialCompletedLevels);
        WriteList(sb, ref first, nameof(SaveFile.W2EspLvlRewReceived), save.W2EspLvlRewReceived);
        WriteList(sb, ref first, nameof(SaveFile.W1NormalChests), save.W1NormalChests);
        WriteList(sb, ref first, nameof(SaveFile.W2NormalChests), save.W2NormalChests);
        WriteInt(sb, ref first, nameof(SaveFile.W2LevelsComplete), save.W2LevelsComplete);
        sb.Append('}');
        return sb.ToString();
    }

    /// <summary>The stored bytes: one byte per character, '?' for anything outside 7-bit ASCII.</summary>
    public static byte[] ToBytes(SaveFile save) => EncodeAscii(ToJson(save));

    /// <summary>Text as 7-bit ASCII bytes, one per character, '?' for anything outside it.</summary>
    public static byte[] EncodeAscii(string text)
    {
        // One byte per UTF-16 unit, so the byte count equals the text length. A character outside
        // the basic plane takes two units and becomes "??".
        var bytes = new byte[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // 0x7F is the last value kept. For example 'A' (0x41) stays 0x41, while 'é' (0xE9)
            // becomes '?', and that loss is permanent.
            bytes[i] = c <= 0x7F ? (byte)c : (byte)Replacement;
        }

        return bytes;
    }

    /// <summary>Bytes as text, one character per byte; a byte above 7 bits cannot have been written by us.</summary>
    public static string DecodeAscii(ReadOnlySpan<byte> bytes)
    {
        var chars = new char[bytes.Length];
        for (var i = 0; i < bytes.Length; i++)
        {
            // Bytes are not decoded as UTF-8: a two-byte sequence such as C3 A9 gives "??", not
            // one character. Because replacement does not throw, a stray high byte inside a string
            // leaves the rest of the profile readable.
            var b = bytes[i];
            chars[i] = b <= 0x7F ? (char)b : Replacement;
        }

        return new string(chars);
    }

    /// <summary>Reads stored bytes into a new profile; see <see cref="FromJson"/>.</summary>
    /// <exception cref="FormatException">The bytes are too large or not a stored profile.</exception>
    public static SaveFile FromBytes(ReadOnlySpan<byte> bytes)
    {
        // Checked before decoding, so an oversized record costs no character array. The limit is
        // 1,048,576 bytes, and a record of exactly that size is accepted.
        if (bytes.Length > MaxStoredBytes)
        {
            throw new FormatException($"Stored profile is {bytes.Length} bytes, more than {MaxStoredBytes}.");
        }

        return FromJson(DecodeAscii(bytes));
    }

    /// <summary>
    /// Parses stored text into a new profile. Members are matched by exact name; absent members
    /// keep 0, empty text or an empty list (the repairs after reading rely on that), unknown
    /// members are skipped, and unusual values are kept as they are.
    /// </summary>
    /// <exception cref="FormatException">
    /// The text is too large, is not JSON, is not an object, holds a string that is not valid text, or a known
    /// member has the wrong type.
    /// </exception>
    public static SaveFile FromJson(string json)
    {
        // Stays outside the try block: ArgumentNullException is an ArgumentException, so inside it
        // a null argument would be reported as a damaged profile instead of a caller's mistake.
        ArgumentNullException.ThrowIfNull(json);
        // Text from FromBytes has already met this limit, at one character per byte; the check
        // here covers callers that pass text directly.
        if (json.Length > MaxStoredBytes)
        {
            throw new FormatException($"Stored profile is {json.Length} characters, more than {MaxStoredBytes}.");
        }

        try
        {
            // The document must stay undisposed while its elements are read. ReadMember copies
            // values out as ints and strings, so nothing in the returned profile depends on it
            // afterwards. Empty text fails here as a JsonException.
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                // FormatException is none of the types caught below, so this one and those from
                // the Read helpers leave with their own message unchanged.
                throw new FormatException($"Stored profile is a JSON {root.ValueKind}, not an object.");
            }

            // Filled in separately from any profile the caller already holds; if a later member is
            // bad, the exception discards this half-read one.
            var save = new SaveFile();
            // Members arrive in the order of the text, but any order loads equally well. When a
            // name occurs twice, the later value replaces the earlier one, and lists are replaced
            // as a whole rather than joined.
            foreach (var member in root.EnumerateObject())
            {
                ReadMember(save, member);
            }

            return save;
        }
        catch (JsonException e)
        {
            throw new FormatException("Stored profile is not valid JSON: " + e.Message, e);
        }
        catch (ArgumentException e)
        {
            // Raised for text that cannot be turned into UTF-8, such as a lone surrogate.
            throw new FormatException("Stored profile is not valid text: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // Raised when a string or a member name holds an escape that is no character, such as "\ud800".
            throw new FormatException("Stored profile holds a string that is not valid text: " + e.Message, e);
        }
    }

    private static void ReadMember(SaveFile save, JsonProperty member)
    {
        var v = member.Value;
        // The match is case-sensitive, so "playercoins" falls to the default case. A known member
        // holding JSON null is not treated as absent: the Read helpers reject it.
        switch (member.Name)
        {
            case nameof(SaveFile.PlayerCoins): save.PlayerCoins = ReadInt(member.Name, v); break;
            case nameof(SaveFile.PlayerPotions): save.PlayerPotions = ReadInt(member.Name, v); break;
            case nameof(SaveFile.MaxPlayerPotions): save.MaxPlayerPotions = ReadInt(member.Name, v); break;
            case nameof(SaveFile.PlayerShields): save.PlayerShields = ReadInt(member.Name, v); break;
            case nameof(SaveFile.MaxPlayerShields): save.MaxPlayerShields = ReadInt(member.Name, v); break;
            case nameof(SaveFile.PlayerHP): save.PlayerHP = ReadInt(member.Name, v); break;
            case nameof(SaveFile.MaxPlayerHP): save.MaxPlayerHP = ReadInt(member.Name, v); break;
            case nameof(SaveFile.CurrentHeartFragments): save.CurrentHeartFragments = ReadInt(member.Name, v); break;
            case nameof(SaveFile.UnlockedPotion): save.UnlockedPotion = ReadText(member.Name, v); break;
            case nameof(SaveFile.UnlockedShield): save.UnlockedShield = ReadText(member.Name, v); break;
            case nameof(SaveFile.HeartFragmentsBuyed): save.HeartFragmentsBuyed = ReadInt(member.Name, v); break;
            case nameof(SaveFile.MaxPotionsBuyed): save.MaxPotionsBuyed = ReadInt(member.Name, v); break;
            case nameof(SaveFile.NewPatchNotesAnimation): save.NewPatchNotesAnimation = ReadText(member.Name, v); break;
            case nameof(SaveFile.PruebaRecompensas): save.PruebaRecompensas = ReadText(member.Name, v); break;
            case nameof(SaveFile.RateGameCounter): save.RateGameCounter = ReadInt(member.Name, v); break;
            case nameof(SaveFile.RateGameDisabled): save.RateGameDisabled = ReadInt(member.Name, v); break;
            case nameof(SaveFile.InterstitialCounter): save.InterstitialCounter = ReadInt(member.Name, v); break;
            case nameof(SaveFile.UnlockedLevels): save.UnlockedLevels = ReadList(member.Name, v); break;
            case nameof(SaveFile.ClearLevels): save.ClearLevels = ReadList(member.Name, v); break;
            case nameof(SaveFile.CompletedLevels): save.CompletedLevels = ReadList(member.Name, v); break;
            case nameof(SaveFile.W1NormLvlRewReceived): save.W1NormLvlRewReceived = ReadList(member.Name, v); break;
            case nameof(SaveFile.EspecialUnlockedLevels): save.EspecialUnlockedLevels = ReadList(member.Name, v); break;
            case nameof(SaveFile.EspecialCompletedLevels): save.EspecialCompletedLevels = ReadList(member.Name, v); break;
            case nameof(SaveFile.W1EspLvlRewReceived): save.W1EspLvlRewReceived = ReadList(member.Name, v); break;
            case nameof(SaveFile.LevelsComplete): save.LevelsComplete = ReadInt(member.Name, v); break;
            case nameof(SaveFile.Prueba): save.Prueba = ReadList(member.Name, v); break;
            case nameof(SaveFile.W2UnlockedLevels): save.W2UnlockedLevels = ReadList(member.Name, v); break;
            case nameof(SaveFile.W2ClearLevels): save.W2ClearLevels = ReadList(member.Name, v); break;
            case nameof(SaveFile.W2CompletedLevels): save.W2CompletedLevels = ReadList(member.Name, v); break;
            case nameof(SaveFile.W2NormLvlRewReceived): save.W2NormLvlRewReceived = ReadList(member.Name, v); break;
            case nameof(SaveFile.W2EspecialUnlockedLevels): save.W2EspecialUnlockedLevels = ReadList(member.Name, v); break;
            case nameof(SaveFile.W2EspecialCompletedLevels): save.W2EspecialCompletedLevels = ReadList(member.Name, v); break;
            case nameof(SaveFile.W2EspLvlRewReceived): save.W2EspLvlRewReceived = ReadList(member.Name, v); break;
            case nameof(SaveFile.W1NormalChests): save.W1NormalChests = ReadList(member.Name, v); break;
            case nameof(SaveFile.W2NormalChests): save.W2NormalChests = ReadList(member.Name, v); break;
            case nameof(SaveFile.W2LevelsComplete): save.W2LevelsComplete = ReadInt(member.Name, v); break;
            default: break; // Members of other game versions are skipped.
        }
    }

    private static int ReadInt(string name, JsonElement value)
    {
        // The kind is tested first because TryGetInt32 throws InvalidOperationException on a
        // non-number, which FromJson would report as invalid text. TryGetInt32 returns false for
        // fractions and for values out of range, so 1.5 and 2147483648 are both refused rather
        // than rounded or wrapped.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var result))
        {
            throw new FormatException($"Member {name} must be a 32-bit integer, found {Describe(value)}.");
        }

        return result;
    }

    private static string ReadText(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            throw new FormatException($"Member {name} must be a string, found {Describe(value)}.");
        }

        // Not null, since the kind is known to be String. An escape such as a lone surrogate makes
        // GetString throw, which FromJson converts.
        return value.GetString()!;
    }

    private static List<string> ReadList(string name, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"Member {name} must be an array of strings, found {Describe(value)}.");
        }

        // An empty array gives an empty list, the same as an absent member.
        var list = new List<string>(value.GetArrayLength());
        foreach (var entry in value.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.String)
            {
                // The list's count is the zero-based index of the entry being read, as it has not
                // been added yet. For ["No", 5] the message names entry 1 and "number 5".
                throw new FormatException(
                    $"Member {name} entry {list.Count} must be a string, found {Describe(entry)}.");
            }

            list.Add(entry.GetString()!);
        }

        return list;
    }

    private static string Describe(JsonElement value)
    {
        // Numbers are quoted as written, so an out-of-range value shows in the message; for
        // anything else only the kind appears, such as Null or Array, not the content.
        return value.ValueKind == JsonValueKind.Number ? "number " + value.GetRawText() : value.ValueKind.ToString();
    }

    private static void WriteName(StringBuilder sb, ref bool first, string name)
    {
        // Starting from true, two members A and B come out as "A":1,"B":2, with the comma put
        // before the second name.
        if (!first)
        {
            sb.Append(',');
        }

        first = false;
        WriteString(sb, name);
        sb.Append(':');
    }

    private static void WriteInt(StringBuilder sb, ref bool first, string name, int value)
    {
        WriteName(sb, ref first, name);
        // The invariant culture keeps the minus sign a plain '-', whatever the player's regional
        // settings are; some cultures use another character, which JSON does not allow.
        sb.Append(value.ToString(CultureInfo.InvariantCulture));
    }

    private static void WriteText(StringBuilder sb, ref bool first, string name, string value)
    {
        WriteName(sb, ref first, name);
        WriteString(sb, value);
    }

    private static void WriteList(StringBuilder sb, ref bool first, string name, List<string> values)
    {
        WriteName(sb, ref first, name);
        sb.Append('[');
        for (var i = 0; i < values.Count; i++)
        {
            // Entries use the index for their commas because the first flag belongs to the
            // enclosing object.
            if (i > 0)
            {
                sb.Append(',');
            }

            WriteString(sb, values[i]);
        }

        sb.Append(']');
    }

    private static void WriteString(StringBuilder sb, string value)
    {
        sb.Append('"');
        // The value must not be null, as the loop would throw. Characters are handled one UTF-16
        // unit at a time, so surrogates pass through as they are.
        foreach (var c in value)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < 0x20)
                    {
                        sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        sb.Append('"');
    }
}
