/*
 * Lists the kinds of parameter, all of which the animator stores as int.
 */
namespace Zorvik.Engine;

public enum AnimatorParameterType
{
    Trigger,
    Bool,
    Int,
}
