using Tapwing.Engine.Scene;
using Tapwing.Game.Ui;

namespace Tapwing.Game.Scenery;

/// <summary>
/// Dresses the room's walls: two or three torches at distinct spots out of five, and four or five
/// tufts of grass at distinct spots out of ten, chosen afresh each time. The dressing is made at
/// start, renewed by the continue button and, between levels, behind the curtain.
/// </summary>
public sealed class BackgroundTransform : Component
{
    public const int TorchSpots = 5;
    public const int GrassSpots = 10;
    public const int GrassTemplates = 2;

    public Template? torch;
    public static BackgroundTransform? _instance;
    /// <summary>The grass templates; the first two are used.</summary>
    public Template[] cao = [];
    /// <summary>The torch spots; the first five are used.</summary>
    public GameObject[] lightPoint = [];
    /// <summary>The grass spots; the first ten are used.</summary>
    public GameObject[] wallPoint = [];

    private int _torchesMade;
    private int _grassMade;
    private int _uncoveredFrames;

    public override void OnStart()
    {
        if (torch is null || lightPoint.Length < TorchSpots || wallPoint.Length < GrassSpots || cao.Length < GrassTemplates)
        {
            throw new InvalidDataException(
                $"the room's dressing needs a torch, {TorchSpots} torch spots, {GrassSpots} grass spots and {GrassTemplates} grass templates; " +
                $"the scene gives {(torch is null ? "no" : "a")} torch, {lightPoint.Length}, {wallPoint.Length} and {cao.Length}");
        }

        _instance = this;
        Torch();
        Cao();
        Game._instance?.events.Dressing(_torchesMade, _grassMade);
    }

    public override void OnUpdate()
    {
        // The curtain renews the dressing between levels. Without a working curtain the room does
        // it itself, after the frames the curtain would have covered, so the flag cannot stay set.
        var next = NextLevel._instance;
        if (next is not { 草和火把可删: true } || curtain.AtWork)
        {
            _uncoveredFrames = 0;
            return;
        }
        _uncoveredFrames++;
        if (_uncoveredFrames < curtain.CoverFrames)
        {
            return;
        }

        _uncoveredFrames = 0;
        next.草和火把可删 = false;
        Renew();
    }

    /// <summary>A new set of pieces after a run or between levels: grass first, then torches. The old pieces go by their own rule.</summary>
    public void Renew()
    {
        Cao();
        Torch();
        Game._instance?.events.Dressing(_torchesMade, _grassMade);
    }

    /// <summary>Places two or three torches at distinct spots; the spots are redrawn as a group until they differ.</summary>
    public void Torch()
    {
        var random = scene.Random;
        var a = random.Range(0, 2);
        var b = random.Range(0, TorchSpots);
        var c = random.Range(0, TorchSpots);
        if (a == 1)
        {
            var d = random.Range(0, TorchSpots);
            while (b == c || b == d || c == d)
            {
                b = random.Range(0, TorchSpots);
                c = random.Range(0, TorchSpots);
                d = random.Range(0, TorchSpots);
            }
            Place(torch!, lightPoint[b]);
            Place(torch!, lightPoint[c]);
            Place(torch!, lightPoint[d]);
            _torchesMade = 3;
        }
        else
        {
            while (b == c)
            {
                b = random.Range(0, TorchSpots);
                c = random.Range(0, TorchSpots);
            }
            Place(torch!, lightPoint[b]);
            Place(torch!, lightPoint[c]);
            _torchesMade = 2;
        }
    }

    /// <summary>Places four or five tufts at distinct spots, each of one of the two grass templates.</summary>
    public void Cao()
    {
        var random = scene.Random;
        var a = random.Range(0, 2);
        var b = random.Range(0, GrassSpots);
        var c = random.Range(0, GrassSpots);
        var d = random.Range(0, GrassSpots);
        var e = random.Range(0, GrassSpots);
        if (a == 1)
        {
            var h = random.Range(0, GrassSpots);
            int k1 = random.Range(0, GrassTemplates), k2 = random.Range(0, GrassTemplates), k3 = random.Range(0, GrassTemplates);
            int k4 = random.Range(0, GrassTemplates), k5 = random.Range(0, GrassTemplates);
            while (AnyTwoEqual(b, c, d, e, h))
            {
                b = random.Range(0, GrassSpots);
                c = random.Range(0, GrassSpots);
                d = random.Range(0, GrassSpots);
                e = random.Range(0, GrassSpots);
                h = random.Range(0, GrassSpots);
            }
            Place(cao[k1], wallPoint[b]);
            Place(cao[k2], wallPoint[c]);
            Place(cao[k3], wallPoint[d]);
            Place(cao[k4], wallPoint[e]);
            Place(cao[k5], wallPoint[h]);
            _grassMade = 5;
        }
        else
        {
            int k1 = random.Range(0, GrassTemplates), k2 = random.Range(0, GrassTemplates);
            int k3 = random.Range(0, GrassTemplates), k4 = random.Range(0, GrassTemplates);
            while (AnyTwoEqual(b, c, d, e, -1))
            {
                b = random.Range(0, GrassSpots);
                c = random.Range(0, GrassSpots);
                d = random.Range(0, GrassSpots);
                e = random.Range(0, GrassSpots);
            }
            Place(cao[k1], wallPoint[b]);
            Place(cao[k2], wallPoint[c]);
            Place(cao[k3], wallPoint[d]);
            Place(cao[k4], wallPoint[e]);
            _grassMade = 4;
        }
    }

    /// <summary>Whether any two of the spots are the same; a spot of -1 stands for none.</summary>
    private static bool AnyTwoEqual(int b, int c, int d, int e, int h) =>
        b == c || b == d || b == e || c == d || c == e || d == e || (h >= 0 && (h == b || h == c || h == d || h == e));

    private void Place(Template piece, GameObject spot) => Instantiate(piece, spot.transform.position, transform.rotation);
}
