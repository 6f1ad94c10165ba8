using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare Raylib-cs loop that draws N lit boxes (one instanced call per colour) and a simple interface,
// as the yardstick the game's rendered battle is measured against.
//   RenderBaseline BOXES FRAMES [--msaa] [--ui N]
// --ui N: N interface elements (five rounded rectangles to every three labels; 80 by default).
// Prints the median frame, the time from the process start to the first presented frame, and the peak RSS.
int boxes = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
bool msaa = args.Contains("--msaa");
int uiAt = Array.IndexOf(args, "--ui");
int ui = uiAt >= 0 && uiAt + 1 < args.Length ? int.Parse(args[uiAt + 1], CultureInfo.InvariantCulture) : 80;
int rects = (ui * 5 + 4) / 8, labels = ui - rects;
double firstFrame = double.NaN;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
Raylib.InitWindow(540, 960, "baseline");
Raylib.SetTargetFPS(0);

const string vs = @"#version 330
in vec3 vertexPosition; in vec3 vertexNormal; in mat4 instanceTransform;
uniform mat4 mvp; out vec3 n;
void main(){ n = normalize(mat3(instanceTransform) * vertexNormal); gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }";
const string fs = @"#version 330
in vec3 n; uniform vec4 colDiffuse; out vec4 o;
void main(){ float d = max(dot(n, normalize(vec3(0.4, 1.0, -0.5))), 0.0); o = vec4(colDiffuse.rgb * (0.45 + 0.6 * d), 1.0); }";
var shader = Raylib.LoadShaderFromMemory(vs, fs);
unsafe
{
    shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(shader, "mvp");
    shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
}
var mesh = Raylib.GenMeshCube(1, 1, 1);
var colours = new[] { Color.Red, Color.Blue, Color.Gold, Color.Purple, Color.Green, Color.Orange };
var materials = colours.Select(c => { var m = Raylib.LoadMaterialDefault(); m.Shader = shader; unsafe { m.Maps[0].Color = c; } return m; }).ToArray();
var groups = colours.Select(_ => new List<Matrix4x4>()).ToArray();
for (int i = 0; i < boxes; i++)
{
    var t = Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateTranslation(i % 20 - 10, 0.5f, 5 + i / 20);
    groups[i % colours.Length].Add(Matrix4x4.Transpose(t));
}
var arrays = groups.Select(g => g.ToArray()).ToArray();
var cam = new Camera3D(new Vector3(0, 9, -9), new Vector3(0, 0, 6), Vector3.UnitY, 55, CameraProjection.Perspective);
var font = Raylib.GetFontDefault();
var times = new List<double>(frames);
var sw = new Stopwatch();
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    sw.Restart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.BeginMode3D(cam);
    for (int g = 0; g < arrays.Length; g++) Raylib.DrawMeshInstanced(mesh, materials[g], arrays[g], arrays[g].Length);
    Raylib.EndMode3D();
    for (int r = 0; r < rects; r++) Raylib.DrawRectangleRounded(new Rectangle(10 + r % 5 * 100, 10 + r / 5 % 10 * 90, 90, 70), 0.3f, 8, new Color(40, 30, 60, 200));
    for (int l = 0; l < labels; l++) Raylib.DrawTextEx(font, "$" + (l * 37), new Vector2(20 + l % 5 * 100, 30 + l / 5 % 10 * 90), 28, 2, Color.White);
    Raylib.EndDrawing();
    times.Add(sw.Elapsed.TotalMilliseconds);
    if (f == 0) firstFrame = SinceStart();
}
Raylib.CloseWindow();
var sorted = times.Skip(30).Order().ToList();
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "baseline: {0} boxes, {4} interface elements, msaa {1}: median {2:0.00} ms over {3} frames",
    boxes, msaa ? "on" : "off", sorted.Count > 0 ? sorted[sorted.Count / 2] : double.NaN, sorted.Count, ui));
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "baseline start: first frame {0:0.000} s; peak RSS {1:0.0} MB", firstFrame, PeakRssMb()));

static double SinceStart()
{
    using var p = Process.GetCurrentProcess();
    return (DateTime.Now - p.StartTime).TotalSeconds;
}

static double PeakRssMb()
{
    foreach (var line in File.ReadLines("/proc/self/status"))
        if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
    return double.NaN;
}
