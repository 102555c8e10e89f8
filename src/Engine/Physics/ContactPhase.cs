/*
 * Marks whether a ContactEvent reports a contact beginning, continuing or ending.
 */
namespace Engine;

internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
