namespace Savorvale.Anim.Story;

/// <summary>The tool Zodiz holds.</summary>
public enum ZodizTool
{
    Hammer,
    Screwdriver,
    Wrench,
}
