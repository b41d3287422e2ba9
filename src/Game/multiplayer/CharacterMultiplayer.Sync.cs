/*
 * Writes the unit's synchronised state on the sending side and reads it back into the receiving
 * copy. Both methods take the values in the order of bits 1, 2 and 4, so a change to one must be
 * matched in the other.
 */
namespace Gravemarch.Game;

/// <summary>The unit's synchronised fields as they travel: all three unmasked in a spawn, else the mark mask and the marked ones.</summary>
public partial class CharacterMultiplayer
{
    public override bool OnSerialize(NetWriter writer, bool initialState)
    {
        if (initialState)
        {
            writer.WriteVector3(clickedPositionValue);
            writer.WriteVector3(currentTargetPositionValue);
            writer.WriteBool(goingToClickedPosValue);
            return true;
        }
        uint mask = SyncDirtyBits;
        bool wroteMask = false;
        // Puts the mask ahead of the first marked value, and only once: mask 5 gives 5, the
        // clicked position, then the flag.
        void Mask()
        {
            if (wroteMask) return;
            writer.WritePackedUInt32(mask);
            wroteMask = true;
        }
        if ((mask & 1u) != 0) { Mask(); writer.WriteVector3(clickedPositionValue); }
        if ((mask & 2u) != 0) { Mask(); writer.WriteVector3(currentTargetPositionValue); }
        if ((mask & 4u) != 0) { Mask(); writer.WriteBool(goingToClickedPosValue); }
        if (!wroteMask)
        {
            // The reader expects a mask in each update, so it is written even when no value
            // follows.
            writer.WritePackedUInt32(mask);
            return false;
        }
        return true;
    }

    public override void OnDeserialize(NetReader reader, bool initialState)
    {
        if (initialState)
        {
            clickedPositionValue = reader.ReadVector3();
            currentTargetPositionValue = reader.ReadVector3();
            goingToClickedPosValue = reader.ReadBool();
            return;
        }
        uint mask = reader.ReadPackedUInt32();
        // Stored in the field directly, because the property would pass the value through
        // SetSyncField.
        if ((mask & 1u) != 0) clickedPositionValue = reader.ReadVector3();
        if ((mask & 2u) != 0) currentTargetPositionValue = reader.ReadVector3();
        if ((mask & 4u) != 0) goingToClickedPosValue = reader.ReadBool();
    }
}
