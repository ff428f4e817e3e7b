using Raylib_cs;

// The start-up benchmark's reference: the least a raylib program does to show a first frame, opened with the game's
// window flags and size, so the game's start is compared with the start of an empty window and nothing else.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
Console.WriteLine($"first frame at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} (Unix ms)");
Raylib.CloseWindow();
