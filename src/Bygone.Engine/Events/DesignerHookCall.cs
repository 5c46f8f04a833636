using System.Reflection;

namespace Bygone.Engine.Events;

/// <summary>
/// One call of a designer hook: a target (a scene object or one of its behaviours), a public
/// operation on it, and the fixed arguments the designer gave.
/// </summary>
public sealed class DesignerHookCall
{
    private readonly MethodInfo method;

    private DesignerHookCall(object target, MethodInfo method, object?[] arguments, bool passesValue)
    {
        Target = target;
        this.method = method;
        Arguments = arguments;
        PassesValue = passesValue;
    }

    /// <summary>The object whose operation is called.</summary>
    public object Target { get; }

    /// <summary>The operation's name.</summary>
    public string Operation => method.Name;

    /// <summary>The fixed arguments, already converted to the operation's parameter types.</summary>
    public IReadOnlyList<object?> Arguments { get; }

    /// <summary>Whether the hook's raised value is passed as the only argument instead of fixed ones.</summary>
    public bool PassesValue { get; }

    /// <summary>
    /// Finds the public instance operation <paramref name="operation"/> on <paramref name="target"/>
    /// that takes the given fixed arguments, or, when <paramref name="valueType"/> is given and no
    /// fixed arguments are, one that takes the hook's value.
    /// </summary>
    /// <exception cref="ArgumentException">No such operation exists; the message says what was looked for.</exception>
    public static DesignerHookCall Create(object target, string operation, object?[]? arguments = null, Type? valueType = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        arguments ??= [];
        var candidates = target.GetType()
            .GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == operation && !m.IsGenericMethodDefinition)
            .ToList();
        if (candidates.Count == 0)
            throw new ArgumentException($"'{target.GetType().Name}' has no public operation '{operation}'");

        if (arguments.Length == 0 && valueType is not null)
        {
            var takesValue = candidates.FirstOrDefault(m =>
                m.GetParameters() is [var p] && p.ParameterType.IsAssignableFrom(valueType));
            if (takesValue is not null)
                return new DesignerHookCall(target, takesValue, [], passesValue: true);
        }

        foreach (var candidate in candidates)
        {
            var parameters = candidate.GetParameters();
            if (parameters.Length != arguments.Length)
                continue;
            var converted = new object?[arguments.Length];
            var fits = true;
            for (var i = 0; i < parameters.Length && fits; i++)
                fits = TryConvert(arguments[i], parameters[i].ParameterType, out converted[i]);
            if (fits)
                return new DesignerHookCall(target, candidate, converted, passesValue: false);
        }
        throw new ArgumentException(
            $"'{target.GetType().Name}.{operation}' takes no arguments of the kinds given ({arguments.Length} given)");
    }

    /// <summary>
    /// A call of exactly <paramref name="method"/> with arguments already of its parameter types
    /// (the scene loader reads each argument by the parameter it goes to, so it chooses the overload).
    /// </summary>
    internal static DesignerHookCall Bind(object target, MethodInfo method, object?[] arguments) =>
        new(target, method, arguments, passesValue: false);

    /// <summary>Calls the operation; a destroyed target is skipped.</summary>
    internal void Invoke(object? value)
    {
        if (Target is Core.SceneObject { IsDestroyed: true } or Core.Behaviour { IsDestroyed: true })
            return;
        try
        {
            method.Invoke(Target, PassesValue ? [value] : [.. Arguments]);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static bool TryConvert(object? value, Type type, out object? converted)
    {
        converted = value;
        if (value is null)
            return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;
        if (type.IsInstanceOfType(value))
            return true;
        try
        {
            if (type.IsEnum && value is string name)
            {
                converted = Enum.Parse(type, name, ignoreCase: false);
                return true;
            }
            if (type.IsEnum && value is IConvertible)
            {
                converted = Enum.ToObject(type, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return true;
            }
            if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(type) && type != typeof(string))
            {
                converted = Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
                return true;
            }
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            return false;
        }
        return false;
    }
}
