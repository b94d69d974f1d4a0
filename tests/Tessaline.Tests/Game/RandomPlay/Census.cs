using System.Reflection;
using System.Text.Json;
using Tessaline.Game.Data;
using Tessaline.Game.TapTap.Snapshots;

namespace Tessaline.Tests.Game.RandomPlay;

/// <summary>All that a host keeps alive. Unlike the process's memory, it is not disturbed by the tests that run beside it.</summary>
internal sealed class Census
{
    private const BindingFlags OwnFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<object, object?> _holders = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Type, FieldInfo[]> _fields = [];

    public Census(Host host)
    {
        _holders[host] = null;
        var pending = new Queue<object>([host]);
        while (pending.TryDequeue(out object? holder))
        {
            foreach (object held in HeldBy(holder).OfType<object>().Where(held => !IsLeftOut(held) && _holders.TryAdd(held, holder)))
                pending.Enqueue(held);
        }
    }

    /// <summary>Nodes, tweens, routines, event subscribers, native handles and all else.</summary>
    public IEnumerable<object> Objects => _holders.Keys.Where(each => each is not ValueType);

    /// <summary>The shortest chain of references from the host to the object.</summary>
    public string WayTo(object held) => (_holders[held] is { } holder ? $"{WayTo(holder)} > " : "") + held.GetType().Name;

    // These lead out of the game, or are the records and the log, which are meant to grow.
    private static bool IsLeftOut(object held) =>
        held is string or MemberInfo or Pointer or Thread or ExecutionContext or JsonSerializerOptions or TestGame
            or (SynchronizationContext and not MainThreadContext) or Action<LogEntry>
            or RecordStore or SessionRecordData or DailyTrainingData or PlenvikCloudSnapshot;

    private static IEnumerable<FieldInfo> FieldsOf(Type? type) =>
        type is null ? [] : type.GetFields(OwnFields).Where(field => !field.FieldType.IsPrimitive).Concat(FieldsOf(type.BaseType));

    private IEnumerable<object?> HeldBy(object holder)
    {
        var type = holder.GetType();
        if (holder is Array array)
            return type.GetElementType()!.IsPrimitive ? [] : array.Cast<object?>();
        if (!_fields.TryGetValue(type, out var fields))
            _fields[type] = fields = [.. FieldsOf(type)];
        return fields.Select(field => field.GetValue(holder));
    }
}
