/*
 * Lifecycle stage of a component, from which IsAlive and IsStarted are derived.
 */
namespace NeonHarbor.Engine.Core;

internal enum ComponentState
{
    Created,
    Woken,
    Started,
    Destroyed,
}
