using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Charts;

/// <summary>The note colours of one album: one per kind, and a highlight for accents.</summary>
public sealed record NotePalette(Rgba Tap, Rgba Touch, Rgba Connect, Rgba Accent)
{
    public Rgba For(NoteKind kind, bool accent) => accent && kind == NoteKind.Tap ? Accent : kind switch
    {
        NoteKind.Touch => Touch,
        NoteKind.Connect => Connect,
        _ => Tap,
    };
}
