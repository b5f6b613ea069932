namespace Orvane.Datas;

/// <summary>One song: its texts, three note books (0 Easy, 1 Normal, 2 Hard) and its media.
/// Field order is also the order of the JSON keys in a level-config file.</summary>
public partial class LevelConfig
{
    public const int DifficultyCount = 3;

    public string? musicName;
    public string? artist;
    public string? editor;
    /// <summary>Kept for the chart author; the game does not read it.</summary>
    public int bpm;
    /// <summary>Kept for the chart author; the game does not read it.</summary>
    public float beatOffset;
    /// <summary>Kept for the chart author; the game does not read them.</summary>
    public Color[]? editingColors;
    public NoteBook[] noteBooks = NewNoteBooks();
    public Sprite? backgroundSprite;
    public AudioClip? musicClip;
    public AudioClip? previewClip;
    /// <summary>Key of this chart's best scores in the save record.</summary>
    public string? saveID;
    /// <summary>Folder of the song's separate media files (official albums).</summary>
    public string? path;

    public LevelConfig() { }

    public LevelConfig(string? musicName, string? artist)
    {
        this.musicName = musicName;
        this.artist = artist;
    }

    /// <summary>Copies the texts the player sees, the numbers and the charts. Editor, editing colours,
    /// path and media are left at their defaults.</summary>
    public LevelConfig(LevelConfig source)
    {
        musicName = source.musicName;
        artist = source.artist;
        bpm = source.bpm;
        beatOffset = source.beatOffset;
        saveID = source.saveID;
        var books = source.noteBooks ?? [];
        // A chart has exactly three places; extra books in a damaged source have nowhere to go.
        for (int i = 0; i < books.Length && i < noteBooks.Length; i++)
            if (books[i] != null) noteBooks[i] = new NoteBook(books[i]);
    }

    static NoteBook[] NewNoteBooks()
    {
        var books = new NoteBook[DifficultyCount];
        for (int i = 0; i < books.Length; i++) books[i] = new NoteBook();
        return books;
    }

    /// <summary>The game indexes the books 0 to 2: a file with fewer or empty entries gets empty books
    /// in their place (extra ones are kept untouched).</summary>
    internal void NormaliseNoteBooks()
    {
        if (noteBooks == null || noteBooks.Length < DifficultyCount)
        {
            var books = NewNoteBooks();
            if (noteBooks != null) Array.Copy(noteBooks, books, noteBooks.Length);
            noteBooks = books;
        }
        for (int i = 0; i < noteBooks.Length; i++)
        {
            noteBooks[i] ??= new NoteBook();
            noteBooks[i].noteList ??= new List<Note>();
        }
    }
}
