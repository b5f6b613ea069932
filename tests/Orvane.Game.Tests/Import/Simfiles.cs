namespace Orvane.Game.Tests.Import;

/// <summary>Small hand-written chart files.</summary>
public static class Simfiles
{
    /// <summary>Beat 0 at 0.5 s, 120 then 240 BPM from beat 4, a quarter-second stop at beat 2, a hold and a roll.</summary>
    public const string Sm = """
        #TITLE:Lantern Steps;
        #ARTIST:Tester;
        #CREDIT:Chartwright;
        #MUSIC:song.ogg;
        #BACKGROUND:bg.png;
        #OFFSET:-0.5;
        #SAMPLESTART:1.5;
        #SAMPLELENGTH:2;
        #BPMS:0.000=120.000,4.000=240.000;
        #STOPS:2.000=0.250;
        // first chart
        #NOTES:
             dance-single:
             Someone:
             Hard:
             9:
             0,0,0,0,0:
        1000
        0100
        0010
        0001
        ,
        2004
        3000
        0003
        MLF0
        ;
        #NOTES:
             dance-single:
             :
             Easy:
             2:
             0,0,0,0,0:
        1000
        0000
        0000
        0000
        ;
        #NOTES:
             dance-double:
             :
             Medium:
             5:
             0,0,0,0,0:
        10000000
        ;
        """;

    /// <summary>Positive offset (beat 0 before the music starts), a delay and charts of one kind with different meters.</summary>
    public const string Ssc = """
        #VERSION:0.83;
        #TITLE:Delay Line;
        #ARTIST:Tester;
        #MUSIC:song.ogg;
        #OFFSET:0.2;
        #BPMS:0=60;
        #DELAYS:2=0.5;
        #NOTEDATA:;
        #STEPSTYPE:dance-single;
        #DIFFICULTY:Challenge;
        #METER:14;
        #NOTES:
        1000
        0100
        0010
        0001
        ;
        #NOTEDATA:;
        #STEPSTYPE:dance-single;
        #DIFFICULTY:Hard;
        #METER:8;
        #NOTES:
        1111
        0000
        0000
        0000
        ;
        #NOTEDATA:;
        #STEPSTYPE:dance-single;
        #DIFFICULTY:Medium;
        #METER:5;
        #BPMS:0=120;
        #NOTES:
        0000
        1000
        0000
        0000
        ;
        """;

    /// <summary>osu!mania 4K: a tap in each column, one hold.</summary>
    public const string Osu = """
        osu file format v14

        [General]
        AudioFilename: song.ogg
        AudioLeadIn: 2000
        PreviewTime: 1000
        Mode: 3

        [Metadata]
        Title:Column Test
        Artist:Tester
        Creator:Mapper
        Version:Hard

        [Difficulty]
        CircleSize:4
        OverallDifficulty:7

        [Events]
        //Background and Video events
        0,0,"bg.png",0,0

        [TimingPoints]
        500,500,4,1,0,100,1,0
        1500,-100,4,1,0,100,0,0

        [HitObjects]
        64,192,1000,1,0,0:0:0:0:
        192,192,1250,1,0,0:0:0:0:
        320,192,1500,5,0,0:0:0:0:
        448,192,1750,1,0,0:0:0:0:
        64,192,2000,128,0,2600:0:0:0:0:
        """;
}
