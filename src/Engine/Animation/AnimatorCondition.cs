/*
 * Pairs a parameter name with the test an animator transition applies to it; the static factories
 * let a graph declare a condition without spelling out the enum kind.
 */
namespace Engine.Animation;

public enum AnimatorConditionKind
{
    /// <summary>The trigger is set; taking the transition consumes it.</summary>
    Trigger,
    IsTrue,
    IsFalse,
}

public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionKind Kind)
{
    public static AnimatorCondition Trigger(string name) => new(name, AnimatorConditionKind.Trigger);
    public static AnimatorCondition IsTrue(string name) => new(name, AnimatorConditionKind.IsTrue);
    public static AnimatorCondition IsFalse(string name) => new(name, AnimatorConditionKind.IsFalse);
}
