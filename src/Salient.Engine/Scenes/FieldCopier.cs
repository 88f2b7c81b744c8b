using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Salient.Engine.Scenes;

/// <summary>Copies every instance field of one object onto another of the same type, as a shallow clone
/// would but into an object that already exists: a reused copy of a template takes the template's state
/// without a new object being made. One method is emitted per type, the first time it is asked for.</summary>
internal static class FieldCopier
{
    static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();

    /// <summary>Overwrites each field of <paramref name="target"/> with that of <paramref name="source"/>;
    /// both must be of exactly the same type.</summary>
    public static void CopyInto(object source, object target)
    {
        var type = source.GetType();
        if (target.GetType() != type) throw new ArgumentException("Fields are copied between objects of one type only.", nameof(target));
        Copiers.GetOrAdd(type, Build)(source, target);
    }

    static Action<object, object> Build(Type type)
    {
        var method = new DynamicMethod("CopyFields_" + type.Name, null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
            }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }
}
