/*
 * Gives three states fixed numbers, leaving 2 to 4 unnamed.
 */
using Tundra.Engine;

namespace Tundra.Tests.Support;

public enum TestState
{
    Idle = 0,
    Running = 1,
    Done = 5,
}
