using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Earthmover.Game.Replays;

/// <summary>
/// The game's process-wide statics (singletons, one-shot hand-over flags), which scene loads keep: every static field
/// of the game's own types that is neither const nor readonly. A recording keeps the plain ones (flags, numbers,
/// texts); the singletons are made again by the scenes that own them.
/// </summary>
public static class StaticState
{
    /// <summary>The fields, in a fixed order (by type and name), so that every process reads them alike.</summary>
    public static IReadOnlyList<FieldInfo> Fields { get; } = MutableFields(typeof(StaticState).Assembly);

    private static readonly Dictionary<Type, FieldInfo[]> PlainFieldsByType = [];

    /// <summary>The static fields of the assembly's own types that are neither const nor readonly.</summary>
    public static FieldInfo[] MutableFields(Assembly game) =>
    [
        .. from type in game.GetTypes()
           where !type.IsGenericTypeDefinition && !type.IsDefined(typeof(CompilerGeneratedAttribute))
           from field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
           where !field.IsLiteral && !field.IsInitOnly
           orderby type.FullName, field.Name
           select field,
    ];

    /// <summary>Every static back to its type's default.</summary>
    public static void Reset()
    {
        foreach (var field in Fields) field.SetValue(null, DefaultOf(field.FieldType));
    }

    /// <summary>Every static's value, singletons included, to put back with <see cref="Put"/>: a game watches a replay in between.</summary>
    public static object?[] Take() => [.. Fields.Select(f => f.GetValue(null))];

    public static void Put(object?[] values)
    {
        for (var i = 0; i < Fields.Count; i++) Fields[i].SetValue(null, values[i]);
    }

    /// <summary>The plain statics, by name, as bytes.</summary>
    public static byte[] Capture()
    {
        var bytes = new MemoryStream();
        using var w = new BinaryWriter(bytes, Encoding.UTF8);
        var plain = Fields.Where(f => IsPlain(f.FieldType)).ToList();
        w.Write(plain.Count);
        foreach (var field in plain)
        {
            w.Write(NameOf(field));
            w.Write(Convert.ToString(field.GetValue(null), System.Globalization.CultureInfo.InvariantCulture) ?? "");
            w.Write(field.GetValue(null) is null);
        }
        return bytes.ToArray();
    }

    /// <summary>Every static back to its default, then the plain ones as <see cref="Capture"/> took them.</summary>
    public static void Restore(byte[] state)
    {
        Reset();
        var byName = Fields.ToDictionary(NameOf);
        using var r = new BinaryReader(new MemoryStream(state), Encoding.UTF8);
        for (var n = r.ReadInt32(); n > 0; n--)
        {
            var (name, text, isNull) = (r.ReadString(), r.ReadString(), r.ReadBoolean());
            if (!byName.TryGetValue(name, out var field) || !IsPlain(field.FieldType))
                throw new InvalidDataException($"the game has no flag {name}");
            field.SetValue(null, isNull ? null : Parse(field.FieldType, text));
        }
    }

    /// <summary>Adds every static to the fingerprint: a plain one by value, a singleton by its own plain fields.</summary>
    public static void AddTo(Platform.Fingerprint hash)
    {
        foreach (var field in Fields)
        {
            var value = field.GetValue(null);
            hash.Add(field.Name);
            if (IsPlain(field.FieldType)) AddPlain(hash, value);
            else if (value is Platform.Behaviour singleton) AddFieldsOf(hash, singleton);
            else hash.Add(value is null);
        }
    }

    private static void AddFieldsOf(Platform.Fingerprint hash, Platform.Behaviour singleton)
    {
        hash.Add(singleton.Object.IsDestroyed).Add(singleton.IsActiveAndEnabled);
        foreach (var field in PlainFieldsOf(singleton.GetType())) AddPlain(hash, field.GetValue(singleton));
    }

    private static FieldInfo[] PlainFieldsOf(Type type)
    {
        if (PlainFieldsByType.TryGetValue(type, out var fields)) return fields;
        fields = [.. type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => IsPlain(f.FieldType) || f.FieldType == typeof(Vector3) || f.FieldType == typeof(Quaternion))
            .OrderBy(f => f.Name, StringComparer.Ordinal)];
        PlainFieldsByType[type] = fields;
        return fields;
    }

    private static void AddPlain(Platform.Fingerprint hash, object? value)
    {
        switch (value)
        {
            case null: hash.Add(-1); break;
            case bool b: hash.Add(b); break;
            case float f: hash.Add(f); break;
            case double d: hash.Add(d); break;
            case string s: hash.Add(s); break;
            case Vector3 v: hash.Add(v); break;
            case Quaternion q: hash.Add(q); break;
            case Enum e: hash.Add(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: hash.Add(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    private static bool IsPlain(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || Nullable.GetUnderlyingType(type) is { } inner && IsPlain(inner);

    private static object Parse(Type type, string text)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain.IsEnum) return Enum.Parse(plain, text);
        if (plain == typeof(string)) return text;
        return Convert.ChangeType(text, plain, System.Globalization.CultureInfo.InvariantCulture);
    }

    private static string NameOf(FieldInfo field) => $"{field.DeclaringType!.FullName}.{field.Name}";

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;
}
