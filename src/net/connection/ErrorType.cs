namespace NGNet;

/// <summary>How a connect, or a connection, ended.</summary>
public enum ErrorType
{
    ErrorType_None = -1,
    ErrorType_Ok = 0,
    ErrorType_TCPConnectFailure = 1,
    ErrorType_InvalidCallbackFunc = 2,
    ErrorType_StartFailListen = 3,
    ErrorType_ReconnectFail = 4,
    ErrorType_AlreadyConnected = 5,
    ErrorType_DisconnectFromRemote = 6,
}
