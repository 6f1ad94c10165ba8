using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Feeds the window's mouse, keys, size and focus into the engine's input queue once per frame.</summary>
internal sealed class DesktopInput
{
    private Vector2 _lastMouse = new(float.NaN);
    private bool _seenFocus;
    private bool _held;

    public void Poll(bool pointerFromMouse)
    {
        Input.screenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

        if (pointerFromMouse)
        {
            var p = Raylib.GetMousePosition();
            if (p != _lastMouse) { Input.QueuePointerMove(p); _lastMouse = p; }
            if (Raylib.IsMouseButtonPressed(MouseButton.Left)) { Input.QueuePointerPress(p); _held = true; }
            if (Raylib.IsMouseButtonReleased(MouseButton.Left) && _held) { Input.QueuePointerRelease(p); _held = false; }
        }
        else if (_held)
        {
            // A press that was under way when a script took over must not stay held forever.
            Input.QueuePointerRelease(Raylib.GetMousePosition());
            _held = false;
        }

        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            var name = KeyName((KeyboardKey)key);
            if (name != null) Input.QueueKey(name);
        }

        // A window that never had focus (a virtual display without a window manager) is not "in the background".
        bool focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (focused) _seenFocus = true;
        if (_seenFocus) Application.SetFocus(focused);
    }

    public static string? KeyName(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => ((char)('A' + (key - KeyboardKey.A))).ToString(),
        KeyboardKey.Escape => "Escape",
        KeyboardKey.Space => "Space",
        _ => null,
    };
}
