using System.Globalization;
using System.Numerics;
using Larkspoke.Veyra;
using Veyra.Platform.Content;
using Veyra.Platform.Diagnostics;
using Veyra.Platform.Hosting;
using Veyra.Platform.Input;
using Veyra.Platform.Scenes;

namespace Veyra.Tools;

/// <summary>
/// `waypoints list|add|zone SCENE [CONTAINER] [--root DIR]`: the waypoint scripts of a scene as an author sees them.
/// `list` prints each script (its NPC, trigger and loop) and its waypoints in order with their places, the distance
/// between them and their steps. `add` prints a new waypoint to paste as the script's last child: named
/// "Waypoint N", at the script's place, with one walk step to itself. `zone` prints a new "WaypointZone" to paste
/// beside the script: a 3 x 3 x 3 trigger box standing on the ground at the script's place, on the "Collider" layer,
/// admitting the hero, with the "location" line that makes the script start there. Scene files are written by
/// hand, with comments, so the command prints what to paste rather than rewriting them.
/// </summary>
public sealed class WaypointsCommand : ICommand
{
    public IReadOnlyList<string> Words { get; } = ["waypoints"];

    public string Usage => "waypoints list|add|zone SCENE [CONTAINER] [--root DIR]   show a scene's waypoint scripts, or print a new waypoint or start zone to paste";

    public int Run(IReadOnlyList<string> arguments, TextWriter output, TextWriter errors)
    {
        var words = new List<string>();
        string? root = null;
        for (var i = 0; i < arguments.Count; i++)
        {
            if (arguments[i] == "--root" && i + 1 < arguments.Count)
            {
                root = arguments[++i];
            }
            else
            {
                words.Add(arguments[i]);
            }
        }
        var verb = words.Count > 0 ? words[0] : "";
        var needsContainer = verb is "add" or "zone";
        if (verb is not ("list" or "add" or "zone") || words.Count != (needsContainer ? 3 : 2))
        {
            errors.WriteLine($"usage: {Usage}");
            return CommandLine.UsageError;
        }
        root ??= GameContent.FindRoot();
        if (root is null || !Directory.Exists(root))
        {
            errors.WriteLine($"waypoints: no content folder at '{root ?? "content"}'; pass --root DIR");
            return 1;
        }
        return WithScene(root, words[1], errors, scene =>
        {
            if (!needsContainer)
            {
                List(scene, output);
                return 0;
            }
            if (scene.Find(words[2])?.GetComponent<WaypointContainer>() is not { } script)
            {
                errors.WriteLine($"waypoints: '{words[2]}' in {words[1]} is no waypoint script (WaypointContainer)");
                return 1;
            }
            output.Write(verb == "add" ? NewWaypoint(script) : NewZone(script));
            return 0;
        });
    }

    /// <summary>The waypoint to paste as the last child of <paramref name="script"/>.</summary>
    public static string NewWaypoint(WaypointContainer script)
    {
        var name = $"Waypoint {script.NumberOfWaypoints + 1}";
        var path = $"{script.Transform.Path}/{name}";
        return $$"""
            {
              "name": "{{name}}",
              "position": {{Vector(script.Transform.Position)}},
              "components": [
                { "type": "Waypoint", "waypointActions": [ { "actionType": "WalkTo", "moveTo": { "ref": "{{path}}" } } ] }
              ]
            }

            """;
    }

    /// <summary>The start zone to paste beside <paramref name="script"/>, and the line that points the script at it.</summary>
    public static string NewZone(WaypointContainer script)
    {
        var parent = script.Transform.Parent?.Path;
        var path = parent is null ? "WaypointZone" : $"{parent}/WaypointZone";
        return $$"""
            {
              "name": "WaypointZone",
              "layer": "Collider",
              "position": {{Vector(script.Transform.Position)}},
              "components": [
                { "type": "BoxCollider", "isTrigger": true, "center": [0, 1.5, 0], "size": [3, 3, 3] },
                { "type": "WaypointZone", "zoneTrigger": "Player" }
              ]
            }
            and in {{script.Transform.Path}}'s WaypointContainer:
              "triggerType": "ReachedLocation", "location": { "ref": "{{path}}" }

            """;
    }

    private static void List(Scene scene, TextWriter output)
    {
        var scripts = new List<WaypointContainer>();
        scene.FindComponents(scripts, includeInactive: true);
        foreach (var script in scripts)
        {
            var npc = script.npcReference is { } body ? body.Transform.Path : "no NPC";
            output.WriteLine($"{script.Transform.Path}: {npc}, starts on {script.triggerType}{(script.loopSequence ? ", loops" : "")}");
            Vector3? previous = null;
            foreach (var waypoint in script.waypoints)
            {
                var at = waypoint.Transform.Position;
                var leg = previous is { } from ? $" ({Vector3.Distance(from, at).ToString("0.#", CultureInfo.InvariantCulture)} m on)" : "";
                var steps = string.Join(", ", waypoint.waypointActions.Select(step => step.actionType.ToString()));
                output.WriteLine($"  {waypoint.SceneObject.Name} at {Vector(at)}{leg}: {(steps.Length == 0 ? "no steps" : steps)}");
                previous = at;
            }
        }
        if (scripts.Count == 0)
        {
            output.WriteLine($"{scene.Name}: no waypoint scripts");
        }
    }

    private static string Vector(Vector3 value) =>
        string.Create(CultureInfo.InvariantCulture, $"[{value.X:0.##}, {value.Y:0.##}, {value.Z:0.##}]");

    // The scene is loaded as in play, so every script has gathered its waypoints, and read before its first frame.
    private static int WithScene(string root, string sceneName, TextWriter errors, Func<Scene, int> read)
    {
        var log = new Log();
        var host = new HeadlessHost(log);
        var data = Directory.CreateTempSubdirectory("veyra-waypoints-").FullName;
        GameComposition.Compose(host.Engine, GameContent.Open(root), GameBackends.Headless(new ScriptedInputBackend(host.Time), data));
        try
        {
            return read(host.LoadScene(sceneName));
        }
        catch (Exception exception) when (exception is ContentException or InvalidOperationException)
        {
            errors.WriteLine($"waypoints: {exception.Message}");
            return 1;
        }
        finally
        {
            PlayCommand.EndStaticSubscriptions(host);
            host.Engine.Quit();
            GameRuntime.Detach();
            Directory.Delete(data, recursive: true);
        }
    }
}
