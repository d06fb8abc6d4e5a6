/*
 * Picks the test that RouteRunner.Holds makes before a step fires.
 */
namespace Brambleroo.Tools.RouteRecorder;

public enum RouteConditionKind
{
    Start,
    XAtLeast,
    XAtMost,
    YAtLeast,
    YAtMost,
    Frame,
    After,
    Grounded,
    Ahead,
}
