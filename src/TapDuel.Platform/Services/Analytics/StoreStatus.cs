/*
 * States of the event store; events are refused only when it is Unavailable, stopping or full.
 */
namespace TapDuel.Platform;

public enum StoreStatus { NotOpened, Opening, Available, Unavailable }
