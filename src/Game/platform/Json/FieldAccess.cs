/*
 * Builds typed delegates that get or set one field, which RecordMember keeps for each record
 * field. Where the runtime compiles dynamic code they are emitted as IL; otherwise lambdas over
 * FieldInfo do the same work. The owner goes by reference, so setting a field of a struct changes
 * the caller's value and not a copy.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Orvane;

/// <summary>Fast field reads and writes for the JSON codecs: small generated methods instead of
/// FieldInfo calls, which box every value.</summary>
internal static class FieldAccess
{
    public delegate TField Getter<TOwner, TField>(ref TOwner owner);
    public delegate void Setter<TOwner, TField>(ref TOwner owner, TField value);

    public static Getter<TOwner, TField> MakeGetter<TOwner, TField>(FieldInfo field)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
            return (ref TOwner owner) => (TField)field.GetValue(owner)!;
        var method = new DynamicMethod("get_" + field.Name, typeof(TField), [typeof(TOwner).MakeByRefType()], typeof(FieldAccess).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        // The argument is the address of the owner variable. For a class that variable holds a
        // reference, which must be loaded first; for a struct the address itself is what ldfld
        // takes.
        if (!typeof(TOwner).IsValueType) il.Emit(OpCodes.Ldind_Ref);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Getter<TOwner, TField>>();
    }

    public static Setter<TOwner, TField> MakeSetter<TOwner, TField>(FieldInfo field)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled)
        {
            return (ref TOwner owner, TField value) =>
            {
                // Boxing a struct copies it, so the changed copy must be assigned back. For a
                // class this is the same object throughout.
                object boxed = owner!;
                field.SetValue(boxed, value);
                owner = (TOwner)boxed;
            };
        }
        var method = new DynamicMethod("set_" + field.Name, null, [typeof(TOwner).MakeByRefType(), typeof(TField)], typeof(FieldAccess).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        if (!typeof(TOwner).IsValueType) il.Emit(OpCodes.Ldind_Ref);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Setter<TOwner, TField>>();
    }
}
