namespace Grimway.Tools.TableBuilder;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("TableBuilder: not written yet.");
        return 1;
    }
}
