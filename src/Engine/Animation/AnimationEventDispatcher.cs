using System.Reflection;

namespace BeastVaults.Engine;

/// <summary>Calls an animation event's public parameterless method on every component of an object; the lookup is made once per type and name.</summary>
internal static class AnimationEventDispatcher
{
    private static readonly Dictionary<(Type type, string function), MethodInvoker?> Methods = [];

    /// <summary>Returns whether any component had the method. A throwing handler is logged and the others still run.</summary>
    public static bool Dispatch(GameObject target, string function)
    {
        bool found = false;
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Alive)
            {
                continue;
            }

            MethodInvoker? invoker = Find(c.GetType(), function);
            if (invoker is null)
            {
                continue;
            }

            found = true;
            try
            {
                invoker.Invoke(c);
            }
            catch (Exception ex)
            {
                Exception inner = ex is TargetInvocationException { InnerException: { } e } ? e : ex;
                Log.Error($"Animation event {function} of {c.GetType().Name} on '{target.name}' failed: {inner}");
                if (target.runtime.rethrowHookExceptions)
                {
                    System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(inner).Throw();
                }
            }
        }

        return found;
    }

    private static MethodInvoker? Find(Type type, string function)
    {
        if (!Methods.TryGetValue((type, function), out MethodInvoker? invoker))
        {
            MethodInfo? method = type.GetMethod(function, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            invoker = method is null || method.ContainsGenericParameters ? null : MethodInvoker.Create(method);
            Methods[(type, function)] = invoker;
        }

        return invoker;
    }
}
