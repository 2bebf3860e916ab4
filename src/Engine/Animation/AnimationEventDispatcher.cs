using System.Collections.Concurrent;
using System.Reflection;

namespace BeastVaults.Engine;

/// <summary>Calls an animation event's public parameterless method on every component of an object; the lookup is made once per type and name.</summary>
internal static class AnimationEventDispatcher
{
    // Shared by every world, also a worker thread's: a concurrent table, so two first look-ups never tear it.
    private static readonly ConcurrentDictionary<(Type type, string function), Action<Component>?> Methods = new();

    private static readonly MethodInfo BindOpen = typeof(AnimationEventDispatcher).GetMethod(nameof(Bind), BindingFlags.NonPublic | BindingFlags.Static)!;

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

            Action<Component>? handler = Find(c.GetType(), function);
            if (handler is null)
            {
                continue;
            }

            found = true;
            try
            {
                handler(c);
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

    /// <summary>
    /// Makes the look-ups the controller's events will need on this object's components now, when the animator wakes,
    /// rather than on the first event, which lands in the middle of play (a beast's first blow).
    /// </summary>
    public static void Prepare(GameObject target, CompiledController controller)
    {
        IReadOnlyList<Component> components = target.Components;
        foreach (CompiledState state in controller.states)
        {
            foreach (AnimationEvent e in state.events)
            {
                for (int i = 0; i < components.Count; i++)
                {
                    Find(components[i].GetType(), e.function);
                }
            }
        }
    }

    private static Action<Component>? Find(Type type, string function)
    {
        if (!Methods.TryGetValue((type, function), out Action<Component>? handler))
        {
            MethodInfo? method = type.GetMethod(function, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            handler = method is null || method.ContainsGenericParameters ? null : Handler(type, method);
            handler = Methods.GetOrAdd((type, function), handler);
        }

        return handler;
    }

    /// <summary>
    /// A plain delegate to the method: a reflection invoker allocates and takes milliseconds on its first calls, and
    /// those land on a beast's first blows in the middle of a fight. A method with a result keeps the invoker.
    /// </summary>
    private static Action<Component> Handler(Type type, MethodInfo method)
    {
        if (method.ReturnType == typeof(void))
        {
            return (Action<Component>)BindOpen.MakeGenericMethod(type).Invoke(null, [method])!;
        }

        var invoker = MethodInvoker.Create(method);
        return c => invoker.Invoke(c);
    }

    private static Action<Component> Bind<T>(MethodInfo method)
        where T : Component
    {
        Action<T> call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }
}
