/*
 * Finds the static events of the game assembly by reflection, hooks two listeners to each, unloads
 * a scene and checks who is still listening. Forgetful is a component in that scene and must be
 * gone from every event; Bystander is a plain object and must still be there. Listener builds a
 * delegate to fit each event's type, and Listeners reads the subscribed delegates back. Static
 * events outlive the test, so the bystander has to be unsubscribed at the end.
 */
using System.Reflection;
using Veyra.Platform.Hosting;
using Veyra.Platform.Scenes;

namespace Larkspoke.Veyra.Tests;

/// <summary>A level that unloads leaves nothing listening on the game's class-wide events.</summary>
[Collection(GameRuntimeCollection.Name)]
public sealed class StaticEventsTests
{
    /// <summary>
    /// NonPublic serves for more than non-public events: the field behind an event is private, and
    /// Listeners looks it up with these same flags.
    /// </summary>
    private const BindingFlags StaticMembers = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    [Fact]
    public void Every_class_wide_event_forgets_the_listeners_of_an_unloaded_scene_and_keeps_the_others()
    {
        var host = new HeadlessHost();
        GameRuntime.Attach(host.Engine);
        var events = ClassWideEvents();
        var forgetful = host.Engine.Scenes.CreateEmpty("Old Level").CreateObject("Forgetful").AddComponent<Forgetful>();
        var bystander = new Bystander();
        // Pairs each event with the bystander's delegate, which the finally block needs to
        // unsubscribe it.
        var kept = new List<(EventInfo Event, Delegate Listener)>();
        try
        {
            foreach (var classWide in events)
            {
                classWide.AddEventHandler(null, Listener(classWide, forgetful));
                var listener = Listener(classWide, bystander);
                classWide.AddEventHandler(null, listener);
                kept.Add((classWide, listener));
            }

            host.Engine.Scenes.Unload(forgetful.SceneObject.Scene!);

            // Failures are gathered by name, so one run reports every event that breaks the rule,
            // not just the first.
            var wrong = new List<string>();
            foreach (var classWide in events)
            {
                var targets = Listeners(classWide).Select(listener => listener.Target).ToList();
                if (targets.Contains(forgetful) || !targets.Contains(bystander))
                {
                    wrong.Add($"{classWide.DeclaringType!.Name}.{classWide.Name}");
                }
            }
            Assert.True(wrong.Count == 0, "still calls into the unloaded scene, or lost a listener that is no scene object: " + string.Join(", ", wrong));
        }
        finally
        {
            // Runs after a failed assertion too; otherwise the bystander would stay on the events
            // for later tests in the same process.
            foreach (var (classWide, listener) in kept)
            {
                classWide.RemoveEventHandler(null, listener);
            }
            host.Engine.Shutdown();
            GameRuntime.Detach();
        }
    }

    private static List<EventInfo> ClassWideEvents()
    {
        var events = new List<EventInfo>();
        foreach (var type in typeof(GameManager).Assembly.GetTypes())
        {
            events.AddRange(type.GetEvents(StaticMembers));
        }
        // Guards against an empty search: with no events found, the loops would do nothing and the
        // test would pass.
        Assert.Contains(events, e => e.DeclaringType == typeof(GameManager) && e.Name == nameof(GameManager.OnLevelComplete));
        return events;
    }

    /// <summary>
    /// Relies on the field that the language puts behind an event declared without its own add and
    /// remove, under the event's name. It is null while nobody listens, which gives an empty array.
    /// </summary>
    private static Delegate[] Listeners(EventInfo classWide) =>
        (classWide.DeclaringType!.GetField(classWide.Name, StaticMembers)!.GetValue(null) as Delegate)?.GetInvocationList() ?? [];

    /// <summary>A listener of the event's own kind, calling <paramref name="target"/>'s Hear with as many arguments.</summary>
    private static Delegate Listener(EventInfo classWide, object target)
    {
        // An event's parameters are those of its delegate type's Invoke: for an Action of int and
        // string there are two, so the two-parameter Hear is picked and closed over int and
        // string.
        var parameters = classWide.EventHandlerType!.GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType).ToArray();
        // Single throws when no overload takes that many, so an event with three parameters needs
        // another Hear in both listener classes.
        var hear = target.GetType().GetMethods().Single(m => m.Name == "Hear" && m.GetParameters().Length == parameters.Length);
        return Delegate.CreateDelegate(classWide.EventHandlerType, target, hear.IsGenericMethodDefinition ? hear.MakeGenericMethod(parameters) : hear);
    }

    /// <summary>A scene object that never unsubscribes.</summary>
    private sealed class Forgetful : Component
    {
        /// <summary>
        /// Must stay public, since GetMethods without flags returns only public methods.
        /// </summary>
        public void Hear()
        {
        }

        public void Hear<T>(T value)
        {
        }

        public void Hear<T1, T2>(T1 first, T2 second)
        {
        }
    }

    /// <summary>A listener that is no scene object (a tool's recorder), whose owner unsubscribes it.</summary>
    private sealed class Bystander
    {
        public void Hear()
        {
        }

        public void Hear<T>(T value)
        {
        }

        public void Hear<T1, T2>(T1 first, T2 second)
        {
        }
    }
}
