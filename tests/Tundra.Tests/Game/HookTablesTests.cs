using System.Linq.Expressions;
using System.Reflection;
using Tundra.Engine;

namespace Tundra.Tests.Game;

/// <summary>
/// The hook tables (the static classes named "…Hooks" in the game assembly): every slot, whoever filled it, is empty
/// again after an engine reset, so a test or a new session never meets a piece of the last one.
/// </summary>
[Collection("Engine")]
public class HookTablesTests : IDisposable
{
    public static TheoryData<Type> Tables()
    {
        var data = new TheoryData<Type>();
        foreach (var t in typeof(Tundra.Model.ModelHooks).Assembly.GetTypes()
                     .Where(t => t.IsAbstract && t.IsSealed && t.Name.EndsWith("Hooks", StringComparison.Ordinal))
                     .OrderBy(t => t.FullName, StringComparer.Ordinal))
            data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_slot_of_a_table_is_empty_after_an_engine_reset(Type table)
    {
        var slots = table.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral && !f.IsInitOnly).ToArray();
        Assert.NotEmpty(slots);
        foreach (var slot in slots)
        {
            slot.SetValue(null, Stand_in(slot.FieldType));
            Assert.NotNull(slot.GetValue(null));
        }

        EngineHost.Reset();

        Assert.All(slots, slot => Assert.True(slot.GetValue(null) == null, table.Name + "." + slot.Name + " outlived the reset"));
    }

    public void Dispose() => EngineHost.Reset();

    /// <summary>A do-nothing delegate of the slot's type, or a do-nothing object of its interface.</summary>
    private static object Stand_in(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var args = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), args).Compile();
        }
        Assert.True(type.IsInterface, type.Name + " is neither a delegate nor an interface");
        return DispatchProxy.Create(type, typeof(NoOp));
    }

    public class NoOp : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => null;
    }
}
