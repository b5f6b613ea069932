/*
 * Prints a square table per album, correlating each song's mel profile with those of the album's
 * songs, straight from composer and renderer without reading built files. A null folder takes all
 * the albums, and a name that matches none prints nothing.
 */
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Music.Synthesis;

namespace Orvane.ContentBuilder.Checks;

/// <summary>Renders the songs of the official albums (no encoding) and prints how alike their timbres are, for tuning the bands.</summary>
public static class TimbreCheck
{
    public static void Run(string? albumFolder)
    {
        foreach (var album in OfficialAlbums.All.Where(a => albumFolder == null || a.Folder == albumFolder))
        {
            // AsOrdered keeps profiles[a] in step with album.Songs[a], whose title ends the row.
            // At most four songs render at once, which bounds the audio held in memory.
            var profiles = album.Songs.AsParallel().AsOrdered().WithDegreeOfParallelism(4).Select((def, place) =>
            {
                var job = new SongJob(album, def, album.Folder);
                var audio = SongRenderer.Render(job.Compose(), SongTone.For(album.Style, album.SeedOf(def), job.SceneIndex));
                return AudioFigures.Of(AudioCheck.Mono(audio), StereoBuffer.SampleRate).MelProfile;
            }).ToList();
            Console.WriteLine($"{album.Folder}:");
            for (int a = 0; a < profiles.Count; a++)
                Console.WriteLine("  " + string.Join(" ", profiles.Select(p => AudioFigures.Correlation(profiles[a], p).ToString("F3"))) + "  " + album.Songs[a].Title);
        }
    }
}
