using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;
using RKey = Raylib_cs.KeyboardKey;

namespace Orvane.Desktop.Input;

/// <summary>Reads raylib's keyboard, text, mouse, focus and dropped files into the engine's raw input.</summary>
public static unsafe class RaylibInput
{
    static readonly (RKey raylib, KeyCode engine)[] Keys = BuildKeyTable();

    static (RKey, KeyCode)[] BuildKeyTable()
    {
        var t = new List<(RKey, KeyCode)>
        {
            (RKey.Backspace, KeyCode.Backspace), (RKey.Tab, KeyCode.Tab), (RKey.Enter, KeyCode.Return), (RKey.Escape, KeyCode.Escape),
            (RKey.Space, KeyCode.Space), (RKey.Apostrophe, KeyCode.Quote), (RKey.Comma, KeyCode.Comma), (RKey.Minus, KeyCode.Minus),
            (RKey.Period, KeyCode.Period), (RKey.Slash, KeyCode.Slash), (RKey.Semicolon, KeyCode.Semicolon), (RKey.Equal, KeyCode.Equals),
            (RKey.LeftBracket, KeyCode.LeftBracket), (RKey.Backslash, KeyCode.Backslash), (RKey.RightBracket, KeyCode.RightBracket),
            (RKey.Grave, KeyCode.BackQuote), (RKey.Delete, KeyCode.Delete), (RKey.KpEnter, KeyCode.KeypadEnter),
            (RKey.Up, KeyCode.UpArrow), (RKey.Down, KeyCode.DownArrow), (RKey.Right, KeyCode.RightArrow), (RKey.Left, KeyCode.LeftArrow),
            (RKey.Insert, KeyCode.Insert), (RKey.Home, KeyCode.Home), (RKey.End, KeyCode.End), (RKey.PageUp, KeyCode.PageUp), (RKey.PageDown, KeyCode.PageDown),
            (RKey.RightShift, KeyCode.RightShift), (RKey.LeftShift, KeyCode.LeftShift), (RKey.RightControl, KeyCode.RightControl),
            (RKey.LeftControl, KeyCode.LeftControl), (RKey.RightAlt, KeyCode.RightAlt), (RKey.LeftAlt, KeyCode.LeftAlt),
        };
        for (int i = 0; i < 10; i++)
        {
            t.Add((RKey.Zero + i, KeyCode.Alpha0 + i));
            t.Add((RKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 26; i++) t.Add((RKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) t.Add((RKey.F1 + i, KeyCode.F1 + i));
        return t.ToArray();
    }

    public static void Read(InputState s, int screenHeight)
    {
        s.heldKeys.Clear();
        foreach (var (raylib, engine) in Keys) if (RL.IsKeyDown(raylib)) s.heldKeys.Add(engine);
        // Alt+Enter switches full screen; the game should not also take it as Return.
        if (s.heldKeys.Contains(KeyCode.LeftAlt) || s.heldKeys.Contains(KeyCode.RightAlt))
        {
            s.heldKeys.Remove(KeyCode.Return);
            s.heldKeys.Remove(KeyCode.KeypadEnter);
        }

        for (int ch = RL.GetCharPressed(); ch != 0; ch = RL.GetCharPressed())
        {
            if (ch < 32 || ch == 127) continue;
            if (ch <= 0xFFFF) s.typed.Append((char)ch);
            else if (ch <= 0x10FFFF) s.typed.Append(char.ConvertFromUtf32(ch));
        }

        var m = RL.GetMousePosition();
        s.mousePosition = new Vector2(m.X, screenHeight - m.Y);
        s.mouseLeft = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Left);
        s.mouseRight = RL.IsMouseButtonDown(Raylib_cs.MouseButton.Right);
        s.scrollDelta += RL.GetMouseWheelMove();
        s.focused = RL.IsWindowFocused();

        if (RL.IsFileDropped())
        {
            var files = RL.LoadDroppedFiles();
            for (uint i = 0; i < files.Count; i++)
            {
                var path = Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]);
                if (!string.IsNullOrEmpty(path)) s.droppedFiles.Add(path);
            }
            RL.UnloadDroppedFiles(files);
        }
    }
}
