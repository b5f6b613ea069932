namespace Orvane.Datas;

/// <summary>One note of a chart. A value record: copied, never shared.</summary>
public struct Note
{
    public enum NoteType { Tap = 0, Touch = 1, Connect = 2 }

    /// <summary>Also the lane index everywhere in the game.</summary>
    public enum Direction { Up = 0, Left = 1, Right = 2, Down = 3 }

    public NoteType noteType;
    public Direction direction;
    /// <summary>Song-clock seconds at which the note reaches its judgement point.</summary>
    public float time;
    /// <summary>Seconds the note lasts; only Touch and Connect notes use it.</summary>
    public float duration;
    public Color color;

    public Note(NoteType noteType, Direction direction, float time, float duration, Color color)
    {
        this.noteType = noteType;
        this.direction = direction;
        this.time = time;
        this.duration = duration;
        this.color = color;
    }
}
