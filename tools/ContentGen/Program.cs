namespace Grimway.Tools.ContentGen;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("ContentGen: not written yet.");
        return 1;
    }
}
