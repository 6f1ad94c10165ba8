/*
 * Names three kinds of push; an unset value is Force, the zero member.
 */
namespace Engine;

public enum ForceMode { Force, Impulse, VelocityChange }
