using Veyra.Tools;
using Veyra.Tools.Localisation;

// The authoring tool's commands; new ones (such as playing a scene) join this list.
var commands = new CommandLine(new ContentCheckCommand(), new PlayCommand(), new RandomInputCommand(), new AbilityIconsCommand(), new DialogTableCommand(), new WaypointsCommand());
return commands.Run(args, Console.Out, Console.Error);
