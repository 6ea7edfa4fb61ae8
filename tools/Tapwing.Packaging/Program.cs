namespace Tapwing.Packaging;

/// <summary>
/// The release's packaging steps that no installed tool does: the Windows and macOS icon files made
/// from the PNG the game draws of its own art, and the oldest macOS a bundle's binaries run on.
/// </summary>
public static class Program
{
    private const string Usage = """
        Usage: Tapwing.Packaging COMMAND ...
          ico PICTURE.png OUT.ico           a Windows icon of the picture at every size Windows uses
          icns PICTURE.png OUT.icns         a macOS icon of the picture at every size macOS uses
          macos-minimum BINARY...           the oldest macOS all the Mach-O binaries run on (e.g. 15.0)
        """;

    public static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["ico", var picture, var output]:
                    File.WriteAllBytes(output, IcoFile.Make(PngImage.Read(File.ReadAllBytes(picture))));
                    return 0;
                case ["icns", var picture, var output]:
                    File.WriteAllBytes(output, IcnsFile.Make(PngImage.Read(File.ReadAllBytes(picture))));
                    return 0;
                case ["macos-minimum", .. var binaries] when binaries.Length > 0:
                    var highest = new Version(0, 0);
                    foreach (var binary in binaries)
                    {
                        var version = MachOMinimumSystem.Of(File.ReadAllBytes(binary));
                        highest = version > highest ? version : highest;
                    }
                    Console.WriteLine(highest.ToString(2));
                    return 0;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"Tapwing.Packaging: {failure.Message}");
            return 1;
        }
    }
}
