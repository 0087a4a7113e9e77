/*
 * Converts a PlayerData to save bytes and back through two separate paths. Encode builds a tree of
 * NrbfClass and NrbfArray nodes and hands it to NrbfWriter; Decode lets NrbfDecoder parse the
 * bytes into records, and the nested Reader copies checked values out of them into new objects.
 * The two sides share no schema: they agree only through member names and type names written as
 * strings in both, so a renamed or added member has to be changed in Build or BuildRestourant and
 * in Reader. Failures while decoding surface as SaveFileException.
 */
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using Skillet.Game.Food;

namespace Skillet.Game.Core.Save;

/// <summary>A save file that cannot be used, and why.</summary>
public sealed class SaveFileException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// Turns the player record into the bytes of the save file and back. The file is an MS-NRBF object graph:
/// the record, its restaurant records, lists as _items/_size/_version, dictionaries as
/// Version/Comparer/HashSize/KeyValuePairs and enums as records holding value__. Reading checks every
/// record's type and every length, ignores members it does not know, and never builds objects by the
/// names found in the file.
/// </summary>
public static class PlayerDataCodec
{
    private const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string Generic = "System.Collections.Generic.";

    /// <summary>
    /// Holds the full name of the running assembly, including its version, so the bytes can differ
    /// between builds. Reader therefore compares only short type names.
    /// </summary>
    private static readonly string GameLibrary = typeof(PlayerData).Assembly.FullName!;
    private static readonly string StringType = Qualified("System.String", CoreLibrary);
    private static readonly string Int32Type = Qualified("System.Int32", CoreLibrary);
    private static readonly string SingleType = Qualified("System.Single", CoreLibrary);

    /// <summary>
    /// Must stay in ascending order, because Dictionary takes the first entry that is large enough.
    /// </summary>
    private static readonly int[] HashSizes = [3, 7, 11, 17, 23, 29, 37, 47, 59, 71, 89, 107, 131, 163, 197, 239, 293, 353, 431, 521, 631, 761, 919, 1103];

    private static string Qualified(string name, string library) => $"{name}, {library}";

    /// <summary>
    /// Gives the bare name used for records and member types; GameQualified adds the library and is
    /// used for names inside generic brackets.
    /// </summary>
    private static string Game(Type t) => t.FullName!;

    private static string GameQualified(Type t) => Qualified(t.FullName!, GameLibrary);

    // ---- writing -------------------------------------------------------------------------------

    public static byte[] Encode(PlayerData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        return NrbfWriter.Write(Build(data));
    }

    private static NrbfClass Build(PlayerData d)
    {
        var restourantType = NrbfType.Class(Game(typeof(RestourantData)), GameLibrary);
        var list = d.RestourantList;
        // The array is as long as the list's capacity, with nulls in the unused slots. Three
        // restaurants in a list of capacity 4 give four slots and a _size of 3, and ListItems
        // later cuts the array back to three.
        var items = new object?[Math.Max(list.Capacity, list.Count)];
        for (var i = 0; i < list.Count; i++) items[i] = BuildRestourant(list[i]);
        var listName = $"{Generic}List`1[[{GameQualified(typeof(RestourantData))}]]";
        var listShape = new NrbfShape(listName, null,
            ("_items", NrbfType.Class(Game(typeof(RestourantData)) + "[]", GameLibrary)), ("_size", NrbfType.Int32), ("_version", NrbfType.Int32));
        // The count fills both _size and _version; reading uses only _size.
        var listObj = new NrbfClass(listShape, false, new NrbfArray(restourantType, items), list.Count, list.Count);

        // The value arrives boxed as an object from the lambda, so enum entries become inline
        // records while strings pass through unchanged.
        var skins = Dictionary(d.UnlockedSkins, StringType, NrbfType.String, k => k, GameQualified(typeof(SkinType)), EnumType<SkinType>(), v => Enum<SkinType>((int)v));
        var money = Dictionary(d.CurrencyData, GameQualified(typeof(ExchangeType)), EnumType<ExchangeType>(), k => Enum<ExchangeType>((int)k), SingleType, NrbfType.Single, v => v);

        // These names are the ones ReadPlayerData looks up. A misspelled one would not fail there:
        // the member would count as absent and get its default.
        var shape = new NrbfShape(Game(typeof(PlayerData)), GameLibrary,
            ("RestourantData", NrbfType.System(listName)),
            ("currentRestourantIndex", NrbfType.Int32),
            ("PDVersion", NrbfType.String),
            ("CurrentSkin", NrbfType.String),
            ("CurrentLoadingSkin", NrbfType.String),
            ("CurrentLoadingSkinTier", NrbfType.Int32),
            ("unlockedSkins", NrbfType.System(skins.Shape.Name)),
            ("currencyData", NrbfType.System(money.Shape.Name)));
        // The values follow the order of the member list above, since the writer pairs them by
        // index.
        return new NrbfClass(shape, false, listObj, d.currentRestourantIndex, d.PDVersion, d.CurrentSkin, d.CurrentLoadingSkin,
            d.CurrentLoadingSkinTier, skins, money);
    }

    private static NrbfClass BuildRestourant(RestourantData r)
    {
        var tables = Dictionary(r.TableCollection, StringType, NrbfType.String, k => k, Int32Type, NrbfType.Int32, v => v);
        var unlocking = Dictionary(r.UnlockingFoodCollection, GameQualified(typeof(FoodType)), EnumType<FoodType>(), k => Enum<FoodType>((int)k),
            SingleType, NrbfType.Single, v => v);
        var foodItems = new object?[Math.Max(r.FoodTypes.Capacity, r.FoodTypes.Count)];
        // Enum slots cannot be null, so unused ones hold a record with value 0. Two foods with
        // capacity 4 give two real entries and two zeros, and _size 2 keeps the zeros from being
        // read as foods.
        for (var i = 0; i < foodItems.Length; i++) foodItems[i] = Enum<FoodType>(i < r.FoodTypes.Count ? (int)r.FoodTypes[i] : 0);
        var foodListName = $"{Generic}List`1[[{GameQualified(typeof(FoodType))}]]";
        var foodList = new NrbfClass(new NrbfShape(foodListName, null,
                ("_items", NrbfType.Class(Game(typeof(FoodType)) + "[]", GameLibrary)), ("_size", NrbfType.Int32), ("_version", NrbfType.Int32)),
            false, new NrbfArray(EnumType<FoodType>(), foodItems), r.FoodTypes.Count, r.FoodTypes.Count);

        // The dictionary and list members take their type names from the nodes built above, so
        // those nodes have to exist before this shape.
        var shape = new NrbfShape(Game(typeof(RestourantData)), GameLibrary,
            ("CurrentRecipeIndex", NrbfType.Int32),
            ("RestourantName", NrbfType.String),
            ("isNameSet", NrbfType.Boolean),
            ("TableCollection", NrbfType.System(tables.Shape.Name)),
            ("FoodTypes", NrbfType.System(foodListName)),
            ("UnlockingFoodCollection", NrbfType.System(unlocking.Shape.Name)));
        return new NrbfClass(shape, false, r.CurrentRecipeIndex, r.RestourantName, r.isNameSet, tables, foodList, unlocking);
    }

    private static NrbfType EnumType<T>() where T : struct, Enum => NrbfType.Class(Game(typeof(T)), GameLibrary);

    /// <summary>
    /// Builds a new shape on each call, yet the writer compares shapes by key, so only the first
    /// value of an enum type carries the full layout. The true flag makes the value inline.
    /// </summary>
    private static NrbfClass Enum<T>(int value) where T : struct, Enum =>
        new(new NrbfShape(Game(typeof(T)), GameLibrary, ("value__", NrbfType.Int32)), true, value);

    private static NrbfClass Dictionary<TKey, TValue>(Dictionary<TKey, TValue> map, string keyName, NrbfType keyType, Func<TKey, object> key,
        string valueName, NrbfType valueType, Func<TValue, object> value) where TKey : notnull
    {
        var args = $"[[{keyName}],[{valueName}]]";
        // Keys other than strings are given the enum comparer, so this method suits string and
        // enum keys only.
        var comparer = typeof(TKey) == typeof(string)
            ? $"{Generic}GenericEqualityComparer`1[[{keyName}]]"
            : $"{Generic}EnumEqualityComparer`1[[{keyName}]]";
        var comparerObj = new NrbfClass(new NrbfShape(comparer, null), false);
        var name = $"{Generic}Dictionary`2{args}";
        // An empty dictionary leaves out KeyValuePairs, and ReadDictionary takes its absence as no
        // entries. Member names are part of the shape's key, so the empty and the filled layout
        // are not mixed up in the writer.
        if (map.Count == 0)
        {
            var empty = new NrbfShape(name, null, ("Version", NrbfType.Int32), ("Comparer", NrbfType.System(comparer)), ("HashSize", NrbfType.Int32));
            return new NrbfClass(empty, false, 0, comparerObj, 0);
        }
        var pairName = $"{Generic}KeyValuePair`2{args}";
        var pairShape = new NrbfShape(pairName, null, ("key", keyType), ("value", valueType));
        var pairs = new object?[map.Count];
        var i = 0;
        // The pairs share one shape and are marked as values, so they are written inside the array
        // rather than as references.
        foreach (var (k, v) in map) pairs[i++] = new NrbfClass(pairShape, true, key(k), value(v));
        // Picks the first listed size that holds the entries: 1 entry gives 3, 8 give 11. Above
        // 1103 it takes the count made odd, so 1200 gives 1201.
        var hashSize = HashSizes.FirstOrDefault(p => p >= map.Count, map.Count | 1);
        var shape = new NrbfShape(name, null, ("Version", NrbfType.Int32), ("Comparer", NrbfType.System(comparer)), ("HashSize", NrbfType.Int32),
            ("KeyValuePairs", NrbfType.System(pairName + "[]")));
        return new NrbfClass(shape, false, map.Count, comparerObj, hashSize, new NrbfArray(NrbfType.System(pairName), pairs));
    }

    // ---- reading -------------------------------------------------------------------------------

    /// <summary>Reads a save file's bytes; throws <see cref="SaveFileException"/> when they are not a usable record.</summary>
    public static PlayerData Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            // The stream needs an array, so the span is copied.
            using var ms = new MemoryStream(bytes.ToArray(), writable: false);
            var root = NrbfDecoder.Decode(ms, out _, new PayloadOptions(), leaveOpen: false);
            return new Reader(bytes.Length).ReadPlayerData(root);
        }
        catch (SaveFileException)
        {
            // Passes the reader's own errors on unchanged; the general handler below would wrap
            // them a second time.
            throw;
        }
        catch (Exception e)
        {
            // Parser errors and getters that meet a member of another type end up here, so a
            // caller has a single exception type to handle.
            throw new SaveFileException(e.Message, e);
        }
    }

    /// <summary>
    /// Holds the rules a record must meet. The file's length serves as the upper limit for sizes
    /// the file claims.
    /// </summary>
    private sealed class Reader(int streamLength)
    {
        public PlayerData ReadPlayerData(SerializationRecord root)
        {
            var c = Class(root, "PlayerData", "the record");
            // Supplies the defaults for absent members, such as the "None" skin and a coin balance
            // of 0.
            var fresh = new PlayerData();
            // An absent member gives one new restaurant, whereas a member that is present but null
            // is rejected in ListItems.
            var restourants = Has(c, "RestourantData") ? ReadRestourantList(c.GetClassRecord("RestourantData"), "RestourantData") : [new RestourantData()];
            if (restourants.Count == 0) throw new SaveFileException("the record lists no restaurant");
            var index = Int(c, "currentRestourantIndex", 0);
            // CurrentRestourant indexes the list without a check, so the index must fit: with 2
            // restaurants only 0 and 1 pass. An empty list has already been refused, which makes
            // the default 0 valid.
            if (index < 0 || index >= restourants.Count) throw new SaveFileException($"currentRestourantIndex {index} is outside the {restourants.Count} restaurants");
            var skins = Has(c, "unlockedSkins")
                ? ReadDictionary(c.GetClassRecord("unlockedSkins"), "unlockedSkins", StringKey, p => EnumValue<SkinType>(p, "value"))
                : fresh.UnlockedSkins;
            var money = Has(c, "currencyData")
                ? ReadDictionary(c.GetClassRecord("currencyData"), "currencyData", p => EnumValue<ExchangeType>(p, "key"), p => Amount(p, "currencyData"))
                : fresh.CurrencyData;
            // A missing PDVersion stays null instead of taking the value from fresh, which would
            // stamp an old record with the running build's version.
            return PlayerData.FromParts(restourants, index,
                Str(c, "PDVersion", null), Str(c, "CurrentSkin", fresh.CurrentSkin), Str(c, "CurrentLoadingSkin", null),
                Int(c, "CurrentLoadingSkinTier", 0), skins, money);
        }

        private List<RestourantData> ReadRestourantList(ClassRecord? list, string field)
        {
            var items = ListItems(list, field, "RestourantData");
            var result = new List<RestourantData>(items.Length);
            foreach (var item in items)
            {
                // Nulls are normal in the spare slots, but those were cut off by _size, so one
                // found here lies within the used part.
                if (item is null) throw new SaveFileException($"{field}: a restaurant entry is missing");
                result.Add(ReadRestourant(Class(item, "RestourantData", field)));
            }
            return result;
        }

        private RestourantData ReadRestourant(ClassRecord c)
        {
            var r = new RestourantData
            {
                CurrentRecipeIndex = Int(c, "CurrentRecipeIndex", 0),
                RestourantName = Str(c, "RestourantName", null),
                isNameSet = Has(c, "isNameSet") && c.GetBoolean("isNameSet"),
            };
            // Only the lower bound can be checked, as the number of recipes belongs to the level.
            // Level.CurrentRecipeData falls back to the first recipe when the index is too high.
            if (r.CurrentRecipeIndex < 0) throw new SaveFileException($"CurrentRecipeIndex {r.CurrentRecipeIndex} is negative");
            // Counts Unicode code points rather than UTF-16 units, so an emoji stored as a
            // surrogate pair counts once where Length would count it twice.
            if (r.RestourantName is { } name && name.EnumerateRunes().Count() > RestourantData.MAX_NAME_LENGTH)
                throw new SaveFileException($"RestourantName is longer than {RestourantData.MAX_NAME_LENGTH} characters");
            if (Has(c, "TableCollection"))
                r.TableCollection = ReadDictionary(c.GetClassRecord("TableCollection"), "TableCollection", StringKey, p => p.GetInt32("value"));
            if (Has(c, "FoodTypes"))
            {
                // Foods are added in file order, which preserves the unlock order.
                foreach (var item in ListItems(c.GetClassRecord("FoodTypes"), "FoodTypes", "FoodType"))
                    r.FoodTypes.Add(EnumRecord<FoodType>(item, "FoodTypes"));
            }
            if (Has(c, "UnlockingFoodCollection"))
            {
                r.UnlockingFoodCollection = ReadDictionary(c.GetClassRecord("UnlockingFoodCollection"), "UnlockingFoodCollection",
                    p => EnumValue<FoodType>(p, "key"), p => Amount(p, "UnlockingFoodCollection"));
            }
            return r;
        }

        /// <summary>The used slots of a list record (_items cut to _size).</summary>
        private SerializationRecord?[] ListItems(ClassRecord? list, string field, string elementName)
        {
            if (list is null) throw new SaveFileException($"{field}: the list is missing");
            // Compares the element type by short name only, so a list saved under another assembly
            // version still matches.
            if (!IsGeneric(list, "System.Collections.Generic.List`1", elementName)) throw new SaveFileException($"{field}: {list.TypeName.FullName} is not a list of {elementName}");
            var size = list.GetInt32("_size");
            var array = Array(list.GetArrayRecord("_items"), field);
            // Checked before the slice so that the error names the field: with four slots a _size
            // of 2 passes and 5 fails.
            if (size < 0 || size > array.Length) throw new SaveFileException($"{field}: _size {size} does not fit _items of length {array.Length}");
            return array.AsSpan(0, size).ToArray();
        }

        private Dictionary<TKey, TValue> ReadDictionary<TKey, TValue>(ClassRecord? dict, string field, Func<ClassRecord, TKey> key,
            Func<ClassRecord, TValue> value) where TKey : notnull
        {
            if (dict is null) throw new SaveFileException($"{field}: the dictionary is missing");
            // Passing null skips the check of the type arguments; the key and value readers test
            // each pair instead.
            if (!IsGeneric(dict, "System.Collections.Generic.Dictionary`2", null)) throw new SaveFileException($"{field}: {dict.TypeName.FullName} is not a dictionary");
            var hashSize = Int(dict, "HashSize", 0);
            // The value is only checked, not used to size the result, which grows as pairs are
            // added.
            if (hashSize < 0 || hashSize > streamLength) throw new SaveFileException($"{field}: HashSize {hashSize} is out of range");
            var result = new Dictionary<TKey, TValue>();
            if (!Has(dict, "KeyValuePairs")) return result;
            foreach (var item in Array(dict.GetArrayRecord("KeyValuePairs"), field))
            {
                var pair = Class(item, "KeyValuePair`2", field);
                // Setting by index would silently keep the last of two equal keys, so a repeated
                // key makes the file unusable instead.
                if (!result.TryAdd(key(pair), value(pair))) throw new SaveFileException($"{field}: a key is listed twice");
            }
            return result;
        }

        private SerializationRecord?[] Array(ArrayRecord? array, string field)
        {
            if (array is null) throw new SaveFileException($"{field}: the array is missing");
            if (array.Rank != 1) throw new SaveFileException($"{field}: the array has {array.Rank} dimensions");
            var length = array.Lengths[0];
            // Every element takes at least one byte of the file, so a longer array is a lie about its size.
            if (length < 0 || length > streamLength) throw new SaveFileException($"{field}: array length {length} exceeds the file");
            // Only arrays whose elements are records pass. An array of raw numbers has another
            // record type and is refused here, before GetArray builds the elements.
            if (array is not SZArrayRecord<SerializationRecord> records) throw new SaveFileException($"{field}: the array holds {array.TypeName.FullName}");
            return records.GetArray();
        }

        private static string StringKey(ClassRecord pair) =>
            pair.GetString("key") ?? throw new SaveFileException("a dictionary key is missing");

        private static float FloatValue(ClassRecord pair, string member)
        {
            var f = pair.GetSingle(member);
            // Also needed by Amount: NaN < 0 is false, so a NaN balance would pass the sign check
            // there.
            if (!float.IsFinite(f)) throw new SaveFileException($"{member} {f} is not a finite number");
            return f;
        }

        /// <summary>Money, which no play makes negative (a balance stops at 0, deposits only add).</summary>
        private static float Amount(ClassRecord pair, string field)
        {
            var f = FloatValue(pair, "value");
            if (f < 0) throw new SaveFileException($"{field}: the amount {f} is negative");
            return f;
        }

        private static T EnumValue<T>(ClassRecord pair, string member) where T : struct, Enum =>
            EnumRecord<T>(pair.GetClassRecord(member), member);

        private static T EnumRecord<T>(SerializationRecord? record, string field) where T : struct, Enum
        {
            var c = Class(record, typeof(T).Name, field);
            var v = c.GetInt32("value__");
            // Unboxing an int to an enum works only when the enum's underlying type is int, which
            // the enums read here must keep.
            var e = (T)(object)v;
            // Refuses numbers without a named member, so removing an enum member makes files that
            // contain it unreadable. System.Enum is spelled out because the codec has its own
            // method called Enum.
            if (!System.Enum.IsDefined(e)) throw new SaveFileException($"{field}: {v} is not a {typeof(T).Name}");
            return e;
        }

        private static ClassRecord Class(SerializationRecord? record, string name, string field)
        {
            // A null entry fails this test too and is reported as "nothing", so callers can pass
            // array elements without checking them first.
            if (record is not ClassRecord c) throw new SaveFileException($"{field}: expected a {name} record, found {record?.RecordType.ToString() ?? "nothing"}");
            if (TypeNameOf(c.TypeName) != name) throw new SaveFileException($"{field}: expected a {name} record, found {c.TypeName.FullName}");
            return c;
        }

        /// <summary>The type's own name without namespace or assembly (files from other builds keep working).</summary>
        private static string TypeNameOf(TypeName t) => t.IsConstructedGenericType ? t.GetGenericTypeDefinition().Name : t.Name;

        private static bool IsGeneric(ClassRecord c, string definition, string? firstArgument)
        {
            var t = c.TypeName;
            // The first test has to come first, because asking a non-generic name for its generic
            // definition throws.
            if (!t.IsConstructedGenericType || t.GetGenericTypeDefinition().FullName != definition) return false;
            return firstArgument is null || t.GetGenericArguments()[0].Name == firstArgument;
        }

        private static bool Has(ClassRecord c, string member) => c.HasMember(member);

        /// <summary>
        /// The fallback covers absence only. A member that is present with another type makes the
        /// getter throw, and Decode turns that into a SaveFileException.
        /// </summary>
        private static int Int(ClassRecord c, string member, int fallback) => c.HasMember(member) ? c.GetInt32(member) : fallback;

        /// <summary>
        /// A stored null is returned as null and does not trigger the fallback, so a null
        /// CurrentSkin stays null while a missing one becomes "None".
        /// </summary>
        private static string? Str(ClassRecord c, string member, string? fallback) => c.HasMember(member) ? c.GetString(member) : fallback;
    }
}
