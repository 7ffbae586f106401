using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Orvane.Framework;

/// <summary>
/// One mapped field of a record: the key that fills it (as text and as the file's UTF-8) and how to set it. Setting
/// through reflection costs more than reading the value, so the setters are compiled on first use where the run time
/// compiles code.
/// </summary>
internal sealed class JSONField(FieldInfo info, int slot)
{
    JSONType? _type;
    Action<object, object?>? _set;
    Action<object, int>? _setInt32;
    Action<object, float>? _setSingle;
    Action<object, bool>? _setBoolean;

    public FieldInfo Info { get; } = info;
    public string Name => Info.Name;
    public byte[] Utf8Name { get; } = Encoding.UTF8.GetBytes(info.Name);

    /// <summary>
    /// Where the node for this field is kept while a record is filled: the field's own position, or that of an
    /// earlier field of the same name (a field hiding an inherited one), since both are filled from the one key.
    /// </summary>
    public int Slot { get; } = slot;

    /// <summary>Worked out on first use, so that a record type may hold fields of its own type.</summary>
    public JSONType Type => _type ??= JSONType.Of(Info.FieldType);

    public void Set(object record, object? value) => (_set ??= Setter<object?>())(record, value);
    public void SetInt32(object record, int value) => (_setInt32 ??= Setter<int>())(record, value);
    public void SetSingle(object record, float value) => (_setSingle ??= Setter<float>())(record, value);
    public void SetBoolean(object record, bool value) => (_setBoolean ??= Setter<bool>())(record, value);

    Action<object, T> Setter<T>()
    {
        var field = Info;
        // A structure is filled in its box, which a compiled assignment would copy first.
        if (field.DeclaringType!.IsValueType || !RuntimeFeature.IsDynamicCodeCompiled)
            return (record, value) => field.SetValue(record, value);
        var record = Expression.Parameter(typeof(object), "record");
        var value = Expression.Parameter(typeof(T), "value");
        var assign = Expression.Assign(
            Expression.Field(Expression.Convert(record, field.DeclaringType), field),
            Expression.Convert(value, field.FieldType));
        return Expression.Lambda<Action<object, T>>(assign, record, value).Compile();
    }
}
