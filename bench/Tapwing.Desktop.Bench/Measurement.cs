namespace Tapwing.Desktop.Bench;

/// <summary>Helpers shared by both measured loops.</summary>
public static class Measurement
{
    /// <summary>Collects garbage left by setup and warm-up, so neither loop pays for the other's.</summary>
    public static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
