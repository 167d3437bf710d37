namespace kavelo.screens;

/// <summary>One button of a message: its title and what a press reports to (none only closes the message).</summary>
public sealed class MessageButton(string title, Action<bool>? result)
{
    public Action<bool>? result { get; private set; } = result;

    public string title { get; private set; } = title;
}
