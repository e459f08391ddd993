namespace Savorvale.LevelGen;

// Entry point; filled in as the program is built.
public static class Program
{
    public static int Main() => 0;
}
