using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// A bare Raylib-cs loop that draws N lit boxes (one instanced call per colour), a floor and a simple
// interface, as the yardstick the game's rendered scenes are measured against.
//   RenderBaseline BOXES FRAMES [--msaa] [--fps N] [--size WxH] [--floor SHARE]
//                  [--ui N | --plates N AREA --sprites N AREA --labels N GLYPHS SIZE]
// --ui N: N interface elements (five rounded rectangles to every three labels; 80 by default).
// --plates / --sprites / --labels: the interface the game drew, by kind, with the total area in
// pixels of the plates and the sprites, and the labels' glyph count and mean font size in pixels.
// --floor SHARE: one quad over that share of the screen (0 to 1), behind the boxes.
// --fps N: waits out each frame to N frames a second, the wait left out of the times (default 0: none).
// Prints the median frame, the time from the process start to the first presented frame, and the peak RSS.
int boxes = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
bool msaa = args.Contains("--msaa");
string[] Option(string name, int count)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + count < args.Length ? args[(at + 1)..(at + 1 + count)] : [];
}
double Number(string text) => double.Parse(text, CultureInfo.InvariantCulture);
int ui = Option("--ui", 1) is [var u] ? int.Parse(u, CultureInfo.InvariantCulture) : 80;
int fps = Option("--fps", 1) is [var f0] ? int.Parse(f0, CultureInfo.InvariantCulture) : 0;
double floorShare = Option("--floor", 1) is [var fl] ? Math.Clamp(Number(fl), 0, 1) : 0;
var (width, height) = Option("--size", 1) is [var sz] && sz.Split('x') is [var sw0, var sh0]
    ? (int.Parse(sw0, CultureInfo.InvariantCulture), int.Parse(sh0, CultureInfo.InvariantCulture)) : (540, 960);
bool byKind = Option("--plates", 2).Length == 2 || Option("--sprites", 2).Length == 2 || Option("--labels", 3).Length == 3;
int rects = (ui * 5 + 4) / 8, labels = ui - rects, sprites = 0, glyphs = 0;
double plateArea = 90 * 70 * rects, spriteArea = 0, labelSize = 28;
if (byKind)
{
    (rects, plateArea) = Option("--plates", 2) is [var pn, var pa] ? ((int)Number(pn), Number(pa)) : (0, 0);
    (sprites, spriteArea) = Option("--sprites", 2) is [var sn, var sa] ? ((int)Number(sn), Number(sa)) : (0, 0);
    (labels, glyphs, labelSize) = Option("--labels", 3) is [var ln, var lg, var ls] ? ((int)Number(ln), (int)Number(lg), Number(ls)) : (0, 0, 0);
    ui = rects + sprites + labels;
}
double firstFrame = double.NaN;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
Raylib.InitWindow(width, height, "baseline");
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
// Interface pieces of the sizes asked for: plates and sprites as squares of their mean area, laid out
// in rows over the screen; labels of their mean length.
float plateSide = rects > 0 ? (float)Math.Sqrt(plateArea / rects) : 0, spriteSide = sprites > 0 ? (float)Math.Sqrt(spriteArea / sprites) : 0;
var labelText = byKind ? new string('8', labels > 0 ? Math.Max(1, glyphs / labels) : 1) : null;
var spriteImage = Raylib.GenImageGradientRadial(64, 64, 0.3f, Color.Gold, new Color(0, 0, 0, 0));
var spriteTexture = Raylib.LoadTextureFromImage(spriteImage);
Raylib.UnloadImage(spriteImage);
Raylib.SetTextureFilter(spriteTexture, TextureFilter.Bilinear);
Rectangle Slot(int i, float side)
{
    int columns = Math.Max(1, (int)((width - 10) / (side + 10)));
    float y = 10 + i / columns * (side + 10);
    return new Rectangle(10 + i % columns * (side + 10), height > side ? y % (height - side) : 0, side, side);
}
var times = new List<double>(frames);
var sw = new Stopwatch();
long paceFrom = Stopwatch.GetTimestamp();
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    if (fps > 0)
    {
        double left = 1.0 / fps - Stopwatch.GetElapsedTime(paceFrom).TotalSeconds;
        if (left > 0) Raylib.WaitTime(left);
        paceFrom = Stopwatch.GetTimestamp();
    }
    sw.Restart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    // The floor: one quad over the bottom of the screen, under the boxes.
    if (floorShare > 0) Raylib.DrawRectangle(0, (int)(height * (1 - floorShare)), width, (int)Math.Ceiling(height * floorShare), Color.DarkGreen);
    Raylib.BeginMode3D(cam);
    for (int g = 0; g < arrays.Length; g++) Raylib.DrawMeshInstanced(mesh, materials[g], arrays[g], arrays[g].Length);
    Raylib.EndMode3D();
    if (byKind)
    {
        for (int r = 0; r < rects; r++)
        {
            var box = Slot(r, plateSide);
            Raylib.DrawRectangleRounded(box, 0.3f, 8, new Color(40, 30, 60, 200));
            Raylib.DrawRectangleRoundedLinesEx(box, 0.3f, 8, 2, Color.White);
        }
        for (int i = 0; i < sprites; i++)
            Raylib.DrawTexturePro(spriteTexture, new Rectangle(0, 0, 64, 64), Slot(i, spriteSide), Vector2.Zero, 0, Color.White);
        for (int l = 0; l < labels; l++) Raylib.DrawTextEx(font, labelText, new Vector2(20 + l % 5 * 100, 30 + l / 5 % 10 * 90), (float)labelSize, 2, Color.White);
    }
    else
    {
        for (int r = 0; r < rects; r++) Raylib.DrawRectangleRounded(new Rectangle(10 + r % 5 * 100, 10 + r / 5 % 10 * 90, 90, 70), 0.3f, 8, new Color(40, 30, 60, 200));
        for (int l = 0; l < labels; l++) Raylib.DrawTextEx(font, "$" + (l * 37), new Vector2(20 + l % 5 * 100, 30 + l / 5 % 10 * 90), 28, 2, Color.White);
    }
    Raylib.EndDrawing();
    times.Add(sw.Elapsed.TotalMilliseconds);
    if (f == 0) firstFrame = SinceStart();
}
Raylib.UnloadTexture(spriteTexture);
Raylib.CloseWindow();
var sorted = times.Skip(30).Order().ToList();
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "baseline: {0} boxes, {4} interface elements, floor {5:0.000}, {6}x{7}, {8} fps cap, msaa {1}: median {2:0.00} ms over {3} frames",
    boxes, msaa ? "on" : "off", sorted.Count > 0 ? sorted[sorted.Count / 2] : double.NaN, sorted.Count, ui, floorShare, width, height, fps));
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
