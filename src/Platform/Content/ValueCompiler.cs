/*
 * Checks JSON values against the C# types of the fields they are meant for and turns them into
 * ContentValues that can be applied to objects later. Compile picks a branch by type and calls
 * itself for list items and, through CompileFields, for the members of nested objects, while the
 * ValueSite passed along says where in the file a problem lies. A null result means that something
 * was reported, and it spreads outwards: one bad item fails its list and the object that holds it,
 * but the siblings are still checked. References are only checked here against the object index
 * and are resolved when the objects are built, whereas assets are resolved at once.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Veyra.Platform.Scenes;

namespace Veyra.Platform.Content;

/// <summary>
/// Turns a JSON value into a <see cref="ContentValue"/> for a field of a given type, reporting what
/// does not fit. Returns null after reporting, so one file shows all its problems in one pass.
/// </summary>
internal sealed class ValueCompiler
{
    private readonly SerializedFields _fields;
    private readonly IAssetResolver _assets;

    public ValueCompiler(SerializedFields fields, IAssetResolver assets)
    {
        _fields = fields;
        _assets = assets;
    }

    /// <summary>
    /// The order of the tests matters: special types come before the plain object test, which would
    /// otherwise take some of them or refuse them. A JSON null that the type allows gives
    /// ConstantValue.Null, not a null result, so callers can tell it from a failure.
    /// </summary>
    public ContentValue? Compile(JsonElement json, Type type, ValueSite site)
    {
        var nullable = Nullable.GetUnderlyingType(type);
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (!type.IsValueType || nullable is not null)
            {
                return ConstantValue.Null;
            }
            site.Problem($"null is not a {Describe(type)}");
            return null;
        }
        // An "int?" is read as an int from here on; reflection accepts the boxed int for the
        // nullable field.
        type = nullable ?? type;

        if (type == typeof(bool))
        {
            return json.ValueKind is JsonValueKind.True or JsonValueKind.False
                ? new ConstantValue(json.GetBoolean())
                : Expected("true or false", json, site);
        }
        if (type == typeof(string))
        {
            return json.ValueKind == JsonValueKind.String ? new ConstantValue(json.GetString()) : Expected("a string", json, site);
        }
        if (type.IsEnum)
        {
            return CompileEnum(json, type, site);
        }
        if (IsNumber(type))
        {
            return CompileNumber(json, type, site);
        }
        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4))
        {
            return CompileVector(json, type, site);
        }
        if (type == typeof(Quaternion))
        {
            var euler = ReadFloats(json, 3, 3, site, "an array of three euler angles [x, y, z]");
            return euler is null ? null : new ConstantValue(Rotations.Euler(euler[0], euler[1], euler[2]));
        }
        // Has to come before the plain object test, since these structs would pass it and then be
        // read field by field.
        if (ConstantCompiler(type) is { } compileConstant)
        {
            return (ContentValue?)compileConstant.Invoke(null, [json, site]);
        }
        // An interface can stand for a component or for an asset, so the JSON decides: { "ref":
        // "Gate" } is taken as a reference, while a string goes on to the asset test.
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Component).IsAssignableFrom(type)
            || (type.IsInterface && json.ValueKind == JsonValueKind.Object))
        {
            return CompileReference(json, type, site);
        }
        // An asset class may also pass the plain object test; testing here first makes its field
        // take a path and not a nested object.
        if (_assets.IsAssetType(type))
        {
            return CompileAsset(json, type, site);
        }
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var items = CompileItems(json, type.GetElementType()!, site);
            return items is null ? null : new ArrayValue(type.GetElementType()!, items);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var items = CompileItems(json, type.GetGenericArguments()[0], site);
            return items is null ? null : new ListValue(type, items);
        }
        if (IsPlainObject(type))
        {
            return CompilePlainObject(json, type, site);
        }
        site.Problem($"fields of type {Describe(type)} cannot be set in content");
        return null;
    }

    /// <summary>Reads the members of a JSON object into field assignments on <paramref name="type"/>, skipping the names in <paramref name="skip"/>.</summary>
    public FieldAssignment[]? CompileFields(JsonElement json, Type type, ValueSite site, params string[] skip)
    {
        var table = _fields.Of(type);
        var assignments = new List<FieldAssignment>();
        var ok = true;
        foreach (var member in json.EnumerateObject())
        {
            // Skipped names are neither checked nor reported here, even when the type has a field
            // of that name.
            if (Array.IndexOf(skip, member.Name) >= 0)
            {
                continue;
            }
            var memberSite = site.Member(member.Name);
            if (!table.TryGetValue(member.Name, out var field))
            {
                memberSite.Problem($"unknown field of {type.Name}");
                // The loop goes on after a failure so the remaining members are checked too; the
                // result is then null, and the assignments gathered so far are dropped.
                ok = false;
                continue;
            }
            var value = Compile(member.Value, field.FieldType, memberSite);
            if (value is null)
            {
                ok = false;
                continue;
            }
            assignments.Add(new FieldAssignment(field, value));
        }
        return ok ? assignments.ToArray() : null;
    }

    private ContentValue? CompilePlainObject(JsonElement json, Type type, ValueSite site)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            return Expected($"an object for {type.Name}", json, site);
        }
        var fields = CompileFields(json, type, site);
        return fields is null ? null : new PlainObjectValue(type, fields);
    }

    private ContentValue[]? CompileItems(JsonElement json, Type elementType, ValueSite site)
    {
        if (json.ValueKind != JsonValueKind.Array)
        {
            Expected("an array", json, site);
            return null;
        }
        var items = new ContentValue[json.GetArrayLength()];
        var ok = true;
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            var value = Compile(item, elementType, site.Item(index));
            ok &= value is not null;
            // The filler only keeps the array complete while later items are checked; with ok
            // false it never leaves the method. For an int list, [1, "x", 2.5] reports items 1 and
            // 2 in one pass. An empty array gives an empty result, not null.
            items[index++] = value ?? ConstantValue.Null;
        }
        return ok ? items : null;
    }

    private static ContentValue? CompileReference(JsonElement json, Type type, ValueSite site)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("ref", out var pathJson) || pathJson.ValueKind != JsonValueKind.String)
        {
            return Expected("a reference like { \"ref\": \"Parent/Child\" }", json, site);
        }
        var path = pathJson.GetString()!;
        // The site has no object index when the file holds no objects, so there is nothing a path
        // could name.
        if (site.Objects is null)
        {
            site.Problem($"'{path}': object references are allowed only in scenes and templates");
            return null;
        }
        if (!site.Objects.HasObject(path))
        {
            site.Problem($"no object at '{path}' in this file");
            return null;
        }
        // For an object or its transform the path alone is enough. Other types, interfaces
        // included, need a component at that path that is assignable to them.
        var wantsComponent = type != typeof(SceneObject) && type != typeof(Transform);
        if (wantsComponent && !site.Objects.HasComponent(path, type))
        {
            site.Problem($"'{path}' has no {type.Name}");
            return null;
        }
        return new ReferenceValue(path, type);
    }

    private ContentValue? CompileAsset(JsonElement json, Type type, ValueSite site)
    {
        if (json.ValueKind != JsonValueKind.String)
        {
            return Expected($"a content path to a {type.Name}", json, site);
        }
        // Two kinds of report come from this: the asset's own problems go to site.Report, and the
        // reason it cannot be used here is reported at this field.
        var asset = _assets.Resolve(json.GetString()!, type, site.Report, out var problem);
        if (asset is null)
        {
            site.Problem(problem);
            return null;
        }
        return new ConstantValue(asset);
    }

    private static ContentValue? CompileEnum(JsonElement json, Type type, ValueSite site)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            var text = json.GetString()!;
            // Enum.TryParse also reads "7" as a number, whether or not the enum defines it, so
            // text starting with a digit or a minus is turned away first.
            if (text.Length > 0 && !char.IsDigit(text[0]) && text[0] != '-' && Enum.TryParse(type, text, ignoreCase: false, out var named))
            {
                return new ConstantValue(named);
            }
            site.Problem($"'{text}' is not a {type.Name}; one of {string.Join(", ", Enum.GetNames(type))}");
            return null;
        }
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var number))
        {
            var value = Enum.ToObject(type, number);
            // Combined flags need not be defined by themselves: with values 1 and 2, a flags enum
            // takes 3 although no name stands for it. Other enums take only defined values.
            if (Enum.IsDefined(type, value) || type.IsDefined(typeof(FlagsAttribute), inherit: false))
            {
                return new ConstantValue(value);
            }
            site.Problem($"{number} is not a value of {type.Name}");
            return null;
        }
        return Expected($"a {type.Name} name or number", json, site);
    }

    private static ContentValue? CompileNumber(JsonElement json, Type type, ValueSite site)
    {
        if (json.ValueKind != JsonValueKind.Number)
        {
            return Expected("a number", json, site);
        }
        if (type == typeof(decimal))
        {
            return json.TryGetDecimal(out var exact) ? new ConstantValue(exact) : OutOfRange(json, type, site);
        }
        if (type == typeof(float) || type == typeof(double))
        {
            // Floats are read as doubles first so their range can be tested: 1e39 is a finite
            // double but would become infinity as a float, so it is refused for a float field and
            // accepted for a double.
            var real = ReadReal(json);
            if (real is null || (type == typeof(float) && Math.Abs(real.Value) > float.MaxValue))
            {
                return OutOfRange(json, type, site);
            }
            // The cast to object keeps the float boxed as a float. Without it both branches would
            // become double, and reflection refuses to set a float field from a boxed double.
            return new ConstantValue(type == typeof(float) ? (float)real.Value : (object)real.Value);
        }
        // Decimal holds all long and ulong values exactly, where a double loses digits. The test
        // is on the value and not the spelling, so 3.0 passes for an int and 3.5 does not.
        if (!json.TryGetDecimal(out var whole) || whole != decimal.Truncate(whole))
        {
            site.Problem($"{json.GetRawText()} is not a whole number");
            return null;
        }
        try
        {
            // ChangeType throws when the value does not fit, such as 300 for a byte or -1 for a
            // uint.
            return new ConstantValue(Convert.ChangeType(whole, type, System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (OverflowException)
        {
            return OutOfRange(json, type, site);
        }
    }

    private static ContentValue? OutOfRange(JsonElement json, Type type, ValueSite site)
    {
        site.Problem($"{json.GetRawText()} is out of range for {type.Name}");
        return null;
    }

    /// <summary>A finite number, or null for one too large to hold.</summary>
    private static double? ReadReal(JsonElement json) =>
        json.TryGetDouble(out var value) && double.IsFinite(value) ? value : null;

    private static ContentValue? CompileVector(JsonElement json, Type type, ValueSite site)
    {
        var size = type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : 4;
        // The same size as minimum and maximum makes the length exact: a Vector2 field refuses
        // three numbers.
        var v = ReadFloats(json, size, size, site, $"an array of {size} numbers");
        return v is null ? null : new ConstantValue(size switch
        {
            2 => new Vector2(v[0], v[1]),
            3 => new Vector3(v[0], v[1], v[2]),
            _ => (object)new Vector4(v[0], v[1], v[2], v[3]),
        });
    }

    /// <summary>
    /// Looked up by name and called through reflection, so the compiler does not check the call:
    /// the parameters must stay in step with the Invoke in Compile, and a second overload would
    /// make this lookup ambiguous.
    /// </summary>
    private static readonly MethodInfo CompileConstantMethod =
        typeof(ValueCompiler).GetMethod(nameof(CompileConstant), BindingFlags.NonPublic | BindingFlags.Static)!;

    /// <summary>
    /// Keeps the null answers as well, so a type that does not read itself is searched only once it
    /// is first met.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, MethodInfo?> ConstantCompilers = new();

    /// <summary>The compiler of a type that reads itself (see <see cref="IContentConstant{TSelf}"/>), or null; found once per type.</summary>
    private static MethodInfo? ConstantCompiler(Type type) => ConstantCompilers.GetOrAdd(type, static candidate =>
    {
        if (candidate.IsValueType)
        {
            foreach (var contract in candidate.GetInterfaces())
            {
                // The type argument must be the type itself, since FromNumbers and TryFromText
                // return that argument and the value has to fit the field. With the value type
                // test above, this also meets the constraints of CompileConstant.
                if (contract.IsGenericType && contract.GetGenericTypeDefinition() == typeof(IContentConstant<>) && contract.GenericTypeArguments[0] == candidate)
                {
                    return CompileConstantMethod.MakeGenericMethod(candidate);
                }
            }
        }
        return null;
    });

    private static ContentValue? CompileConstant<T>(JsonElement json, ValueSite site) where T : struct, IContentConstant<T>
    {
        // Only a string goes to the type's own parser; everything else must be an array of
        // numbers, and the error then names all the allowed forms.
        if (json.ValueKind == JsonValueKind.String)
        {
            if (T.TryFromText(json.GetString()!, out var parsed))
            {
                return new ConstantValue(parsed);
            }
            site.Problem($"'{json.GetString()}' is not {T.TextForm}");
            return null;
        }
        var numbers = ReadFloats(json, T.MinNumbers, T.MaxNumbers, site, T.Forms);
        return numbers is null ? null : new ConstantValue(T.FromNumbers(numbers));
    }

    /// <summary>
    /// Reads between min and max numbers, both included. The first bad item ends it with one report
    /// on the whole array, because the expected text describes the array and not an item.
    /// </summary>
    private static float[]? ReadFloats(JsonElement json, int min, int max, ValueSite site, string expected)
    {
        if (json.ValueKind != JsonValueKind.Array || json.GetArrayLength() < min || json.GetArrayLength() > max)
        {
            Expected(expected, json, site);
            return null;
        }
        var values = new float[json.GetArrayLength()];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // The kind is tested first because TryGetDouble throws on anything but a number.
            var real = item.ValueKind == JsonValueKind.Number ? ReadReal(item) : null;
            if (real is null || Math.Abs(real.Value) > float.MaxValue)
            {
                Expected(expected, json, site);
                return null;
            }
            values[i++] = (float)real.Value;
        }
        return values;
    }

    /// <summary>
    /// The result is null in all cases, which lets callers report and fail in one return statement.
    /// </summary>
    private static ContentValue? Expected(string expected, JsonElement json, ValueSite site)
    {
        site.Problem($"expected {expected}, found {Describe(json)}");
        return null;
    }

    private static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{json.GetString()}\"",
        JsonValueKind.Number => $"the number {json.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    /// <summary>
    /// The reflection name of a generic type ends in a backtick and a count, which is cut off here:
    /// List`1 of int reads as List&lt;Int32&gt;.
    /// </summary>
    private static string Describe(Type type) => type.IsGenericType
        ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>"
        : type.Name;

    /// <summary>
    /// Types left out, such as char, reach the plain object test and are refused there for their
    /// System namespace.
    /// </summary>
    private static bool IsNumber(Type type) => type == typeof(int) || type == typeof(float) || type == typeof(double)
        || type == typeof(long) || type == typeof(short) || type == typeof(byte) || type == typeof(sbyte)
        || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(decimal);

    /// <summary>
    /// PlainObjectValue creates the instance without arguments, so a class needs a public
    /// parameterless constructor; a struct can be made without one. Types in namespaces starting
    /// with "System" are refused, so the library types content can use must have a branch of their
    /// own in Compile.
    /// </summary>
    private static bool IsPlainObject(Type type) =>
        !type.IsAbstract && !type.IsInterface && !typeof(Delegate).IsAssignableFrom(type)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null);
}
