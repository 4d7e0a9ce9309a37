namespace Grimway.Tools.SoundGen;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("SoundGen: not written yet.");
        return 1;
    }
}
