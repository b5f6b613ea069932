namespace Orvane;

/// <summary>The keys of the four lanes, two per lane, in screen order (Left, Up, Right, Down). Kept in the
/// preference store under "laneKeys" beside the save file, so the save file's layout stays as it is, and
/// applied to <see cref="Input.laneKeys"/>, where the lane field and the tutorial's key pictures read them.</summary>
public static class LaneKeyBindings
{
    public const string PrefKey = "laneKeys";
    public const int Lanes = 4, SlotsPerLane = 2;

    public static readonly KeyCode[][] Defaults =
    {
        new[] { KeyCode.D, KeyCode.LeftArrow },
        new[] { KeyCode.F, KeyCode.UpArrow },
        new[] { KeyCode.J, KeyCode.RightArrow },
        new[] { KeyCode.K, KeyCode.DownArrow },
    };

    /// <summary>Raised after the bindings changed (the settings panel and key pictures redraw).</summary>
    public static event Action? changed;

    /// <summary>Reads the stored bindings (or the defaults) into the engine's lane keys.</summary>
    public static void Load()
    {
        var stored = PlayerPrefs.GetString(PrefKey, "");
        var lanes = stored.Length == 0 ? null : Parse(stored);
        if (stored.Length > 0 && lanes == null) Debug.LogWarning("Stored lane keys unreadable, using the defaults: " + stored);
        Apply(lanes ?? Copy(Defaults));
    }

    /// <summary>The key in one slot of a lane (None when the slot is empty).</summary>
    public static KeyCode Get(int lane, int slot)
    {
        var keys = Input.laneKeys[lane];
        return slot < keys.Length ? keys[slot] : KeyCode.None;
    }

    /// <summary>Puts a key into one slot. A key already bound elsewhere moves here, and the key this slot
    /// held takes its old place, so no key ever plays two lanes.</summary>
    public static void Bind(int lane, int slot, KeyCode key)
    {
        if (lane is < 0 or >= Lanes || slot is < 0 or >= SlotsPerLane) throw new ArgumentOutOfRangeException(nameof(lane));
        if (!IsBindable(key)) return;
        var lanes = Slots(Input.laneKeys);
        var old = lanes[lane][slot];
        for (int l = 0; l < Lanes; l++)
            for (int s = 0; s < SlotsPerLane; s++)
                if (lanes[l][s] == key) lanes[l][s] = old;
        lanes[lane][slot] = key;
        Store(lanes);
    }

    public static void ResetToDefaults() => Store(Slots(Defaults));

    /// <summary>Keys that may play a lane: not Escape (pause and cancel), not F11 (full screen), no mouse button.</summary>
    public static bool IsBindable(KeyCode key) =>
        key is not (KeyCode.None or KeyCode.Escape or KeyCode.F11 or KeyCode.Mouse0 or KeyCode.Mouse1 or KeyCode.Mouse2);

    /// <summary>"D,LeftArrow;F,UpArrow;J,RightArrow;K,DownArrow": lanes by ";", keys by ",", names of the key codes.</summary>
    public static string Format(KeyCode[][] lanes) =>
        string.Join(";", lanes.Select(keys => string.Join(",", keys.Where(k => k != KeyCode.None))));

    /// <summary>None unless there are exactly four lanes and every name is a bindable key.</summary>
    public static KeyCode[][]? Parse(string text)
    {
        var parts = text.Split(';');
        if (parts.Length != Lanes) return null;
        var lanes = new KeyCode[Lanes][];
        for (int l = 0; l < Lanes; l++)
        {
            var names = parts[l].Length == 0 ? [] : parts[l].Split(',');
            if (names.Length > SlotsPerLane) return null;
            var keys = new List<KeyCode>();
            foreach (var name in names)
            {
                if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !Enum.TryParse<KeyCode>(name, false, out var k) || !Enum.IsDefined(k) || !IsBindable(k)) return null;
                keys.Add(k);
            }
            lanes[l] = keys.ToArray();
        }
        return lanes;
    }

    static void Store(KeyCode[][] slots)
    {
        var lanes = slots.Select(s => s.Where(k => k != KeyCode.None).ToArray()).ToArray();
        Apply(lanes);
        PlayerPrefs.SetString(PrefKey, Format(lanes));
    }

    static void Apply(KeyCode[][] lanes)
    {
        for (int l = 0; l < Lanes; l++) Input.laneKeys[l] = lanes[l];
        changed?.Invoke();
    }

    /// <summary>Fixed two slots per lane, None for an empty one.</summary>
    static KeyCode[][] Slots(KeyCode[][] lanes) =>
        lanes.Select(keys => Enumerable.Range(0, SlotsPerLane).Select(s => s < keys.Length ? keys[s] : KeyCode.None).ToArray()).ToArray();

    static KeyCode[][] Copy(KeyCode[][] lanes) => lanes.Select(k => (KeyCode[])k.Clone()).ToArray();

    public static void ResetForTests() => changed = null;
}

/// <summary>Short names of keys as the player reads them on a key cap.</summary>
public static class KeyNames
{
    /// <summary>Degrees to turn an up-pointing arrow for an arrow key; null for other keys. Key caps draw the
    /// arrow keys as one arrow picture turned, so all four are the same size.</summary>
    public static float? ArrowTurn(KeyCode key) => key switch
    {
        KeyCode.UpArrow => 0,
        KeyCode.LeftArrow => 90,
        KeyCode.DownArrow => 180,
        KeyCode.RightArrow => -90,
        _ => null,
    };

    public static string Label(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        KeyCode.LeftArrow => "←", KeyCode.UpArrow => "↑", KeyCode.RightArrow => "→", KeyCode.DownArrow => "↓",
        >= KeyCode.A and <= KeyCode.Z => ((char)('A' + (key - KeyCode.A))).ToString(),
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + (key - KeyCode.Keypad0),
        KeyCode.Space => "Space", KeyCode.Return => "Enter", KeyCode.KeypadEnter => "Num Enter", KeyCode.Backspace => "⌫",
        KeyCode.Tab => "Tab", KeyCode.Quote => "'", KeyCode.Comma => ",", KeyCode.Minus => "-", KeyCode.Period => ".",
        KeyCode.Slash => "/", KeyCode.Semicolon => ";", KeyCode.Equals => "=", KeyCode.LeftBracket => "[",
        KeyCode.Backslash => "\\", KeyCode.RightBracket => "]", KeyCode.BackQuote => "`",
        KeyCode.LeftShift => "L-Shift", KeyCode.RightShift => "R-Shift", KeyCode.LeftControl => "L-Ctrl",
        KeyCode.RightControl => "R-Ctrl", KeyCode.LeftAlt => "L-Alt", KeyCode.RightAlt => "R-Alt",
        KeyCode.PageUp => "PgUp", KeyCode.PageDown => "PgDn", KeyCode.Delete => "Del", KeyCode.Insert => "Ins",
        _ => key.ToString(),
    };
}
