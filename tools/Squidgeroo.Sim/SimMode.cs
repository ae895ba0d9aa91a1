namespace Squidgeroo.Sim;

/// <summary>Who drives the input: the autoplay bot, or a storm of random touches and keys.</summary>
public enum SimMode
{
    Bot,
    Storm,
}
