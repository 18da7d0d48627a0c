using System.Diagnostics;
using Raylib_cs;

// Opens a 540x960 window, draws one cleared frame, says when it was on screen (as the game's --bench-frames does,
// from the process's start) and closes.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(24, 22, 28, 255));
Raylib.EndDrawing();
var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"First frame on screen {elapsed.TotalMilliseconds:0} ms after the process started.");
Raylib.CloseWindow();
