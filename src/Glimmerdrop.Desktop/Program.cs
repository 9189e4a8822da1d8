namespace Glimmerdrop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Glimmerdrop: the desktop window is not built yet.");
        return 0;
    }
}
