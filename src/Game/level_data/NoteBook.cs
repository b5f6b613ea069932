namespace Orvane.Datas;

/// <summary>One difficulty's chart.</summary>
public class NoteBook
{
    /// <summary>Level number shown to the player; 0 means none is given (shown as "?").</summary>
    public int degree;
    /// <summary>In any order; play sorts them per lane by time.</summary>
    public List<Note> noteList = new();

    public NoteBook() { }

    public NoteBook(NoteBook source)
    {
        degree = source.degree;
        noteList = new List<Note>(source.noteList ?? []);
    }

    /// <summary>The level as the player sees it.</summary>
    public string DegreeText => degree == 0 ? "?" : degree.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
