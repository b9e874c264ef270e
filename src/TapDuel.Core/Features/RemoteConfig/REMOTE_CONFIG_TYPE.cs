/*
 * Decides whether SetConfigToLocal writes the plain key or an "orbis_" one.
 */
namespace TapDuel.Core;

public enum REMOTE_CONFIG_TYPE
{
    FIREBASE = 0,
    ORBIS = 1,
}
