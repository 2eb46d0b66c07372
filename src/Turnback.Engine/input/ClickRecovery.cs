namespace Turnback.Platform;

/// <summary>
/// Gives back the clicks that a window's per-poll button state loses. A press and release that reach the
/// window between two polls leave the button up at both, so the window sees nothing; the device's own
/// stream of presses still has them. Each press of that stream is matched with a press the window saw
/// (either may come a poll before the other); a complete press and release left unmatched a poll later
/// was lost, and is handed back as one click.
/// </summary>
internal sealed class ClickRecovery
{
    /// <summary>How many polls apart the two sources may report the same press.</summary>
    internal const int Skew = 2;
    /// <summary>A lost click that cannot be given back this long (the button is held again) is dropped.</summary>
    const int GiveUp = 30;

    struct RawPress
    {
        public int Poll;
        public bool Released;
    }

    readonly RawPress[] raw = new RawPress[8];
    int rawCount, poll, windowUnmatched, windowPoll;

    /// <summary>True while a lost click waits to be handed back, so the next frame should come soon.</summary>
    public bool Waiting => rawCount > 0;

    /// <summary>The device reported a left press over the window.</summary>
    public void DevicePress()
    {
        if (windowUnmatched > 0)
        {
            windowUnmatched--; // the window saw this one already
            return;
        }
        if (rawCount == raw.Length) Remove(0);
        raw[rawCount++] = new RawPress { Poll = poll + 1 };
    }

    /// <summary>The device reported a left release (anywhere: a press over the window may end outside it).</summary>
    public void DeviceRelease()
    {
        for (int i = 0; i < rawCount; i++)
            if (!raw[i].Released)
            {
                raw[i].Released = true;
                return;
            }
    }

    /// <summary>
    /// Closes a poll, after the device's reports for it, with what the window saw. True when a lost click
    /// is to be given this frame (at most one a frame).
    /// </summary>
    public bool Step(bool windowPressed, bool windowDown)
    {
        poll++;
        if (windowPressed)
        {
            int match = Newest();
            if (match >= 0) Remove(match);
            else
            {
                windowUnmatched++;
                windowPoll = poll;
            }
        }
        if (windowUnmatched > 0 && poll - windowPoll > Skew) windowUnmatched = 0;

        for (int i = 0; i < rawCount; i++)
        {
            int age = poll - raw[i].Poll;
            // A press still held was seen by the window as a press; one the window never matched was not ours.
            if ((!raw[i].Released && age > Skew) || age > GiveUp)
            {
                Remove(i--);
                continue;
            }
            if (raw[i].Released && age >= 1 && !windowDown)
            {
                Remove(i);
                return true;
            }
        }
        return false;
    }

    /// <summary>The latest device press close enough in time to be the one the window just saw, or -1.</summary>
    int Newest()
    {
        for (int i = rawCount - 1; i >= 0; i--)
            if (poll - raw[i].Poll <= 1) return i;
        return -1;
    }

    void Remove(int index)
    {
        Array.Copy(raw, index + 1, raw, index, rawCount - index - 1);
        rawCount--;
    }
}
