global using System.Numerics;
global using Veyra.Platform;
global using Veyra.Platform.Hosting;
global using Veyra.Platform.Scenes;
global using Veyra.Platform.Time;
