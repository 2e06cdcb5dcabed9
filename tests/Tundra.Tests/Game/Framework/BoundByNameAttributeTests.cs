using System.Reflection;
using System.Text.RegularExpressions;
using Pinecone;

namespace Tundra.Tests.Game.Framework;

/// <summary>
/// The state handlers are called by name only, so nothing but this check notices a handler left behind by a
/// renamed state (it would never run) or a new handler that the dead-code check would take for unused.
/// </summary>
public class BoundByNameAttributeTests
{
    private static readonly Regex HandlerName = new(@"^(\w+)_(EnterState|SuperUpdate|ExitState)$");

    private static IEnumerable<Type> Machines() => typeof(StateMachineCore).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(ZPStateMachine)) || t.IsSubclassOf(typeof(ZPPureStateMachine)));

    private static MethodInfo[] DeclaredMethods(Type t) =>
        t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    [Fact]
    public void Every_state_handler_of_the_game_is_marked_and_names_a_state_of_its_machine()
    {
        var machines = Machines().ToList();
        Assert.NotEmpty(machines);
        var problems = new List<string>();
        foreach (var type in machines)
        {
            var states = type.Assembly.GetType(type.FullName + "State");
            foreach (var m in DeclaredMethods(type))
            {
                var name = HandlerName.Match(m.Name);
                bool marked = m.IsDefined(typeof(BoundByNameAttribute), false);
                if (name.Success && !marked) problems.Add(type.Name + "." + m.Name + " is a handler but not marked");
                if (marked && !name.Success) problems.Add(type.Name + "." + m.Name + " is marked but named like no handler");
                if (marked && name.Success && (states == null || !Enum.GetNames(states).Contains(name.Groups[1].Value)))
                    problems.Add(type.Name + "." + m.Name + " names no state of " + (states?.Name ?? type.Name + "State (missing)"));
            }
        }
        Assert.Empty(problems);
    }
}
