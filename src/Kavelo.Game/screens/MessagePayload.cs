using System.Numerics;

namespace kavelo.screens;

/// <summary>What the message popup shows; made through its <see cref="Builder"/>.</summary>
public sealed class MessagePayload : IParams
{
    private MessagePayload()
    {
    }

    /// <summary>The first button; none hides it.</summary>
    public MessageButton? YesButton { get; private set; }

    /// <summary>The second button; none hides it.</summary>
    public MessageButton? NoButton { get; private set; }

    /// <summary>Where the dialog body sits, relative to its parent.</summary>
    public Vector3 Position { get; private set; }

    /// <summary>A persistent message stays when a removal does not insist (the back key).</summary>
    public bool Persistent { get; private set; }

    /// <summary>A modeless message has no backdrop, so the screen behind takes taps.</summary>
    public bool Modeless { get; private set; }

    /// <summary>The text; empty or none hides the label.</summary>
    public string? Message { get; private set; }

    /// <summary>Collects a message's values; a message is persistent unless asked otherwise.</summary>
    public sealed class Builder
    {
        private Vector3 position = Vector3.Zero;
        private bool persistent = true;
        private bool modeless;
        private string? message;
        private MessageButton? yesButton;
        private MessageButton? noButton;

        public Builder YesButton(MessageButton? button)
        {
            yesButton = button;
            return this;
        }

        public Builder NoButton(MessageButton? button)
        {
            noButton = button;
            return this;
        }

        public Builder Position(Vector3 value)
        {
            position = value;
            return this;
        }

        public Builder Persistent(bool value)
        {
            persistent = value;
            return this;
        }

        public Builder Modeless(bool value)
        {
            modeless = value;
            return this;
        }

        public Builder Message(string? value)
        {
            message = value;
            return this;
        }

        public MessagePayload Build() => new()
        {
            YesButton = yesButton,
            NoButton = noButton,
            Position = position,
            Persistent = persistent,
            Modeless = modeless,
            Message = message,
        };
    }
}
