#!/usr/bin/env bash
# Plays Tapwing with a working online ranking: a ranking server of its own on loopback
# (127.0.0.1:8470, its database in the game's data folder) runs for as long as the game does.
# Arguments are passed to the game, e.g. ./play.sh --lang ja
set -euo pipefail
cd "$(dirname "$0")"

data="${XDG_DATA_HOME:-$HOME/.local/share}/tapwing"
mkdir -p "$data"
port=8470

dotnet build -c Release -v quiet -nologo src/Tapwing.RankingServer/Tapwing.RankingServer.csproj
dotnet build -c Release -v quiet -nologo src/Tapwing/Tapwing.csproj

listening() { (exec 3<>"/dev/tcp/127.0.0.1/$port") 2>/dev/null; }

if listening; then
    echo "a ranking server already answers on 127.0.0.1:$port: using it"
else
    dotnet src/Tapwing.RankingServer/bin/Release/net10.0/Tapwing.RankingServer.dll \
        --Port "$port" --Sqlite:Path "$data/ranking.db" >>"$data/ranking-server.log" 2>&1 &
    server=$!
    trap 'kill "$server" 2>/dev/null || true; wait "$server" 2>/dev/null || true' EXIT
    # wait (at most ten seconds) until it takes connections
    for _ in $(seq 100); do
        if listening; then break; fi
        if ! kill -0 "$server" 2>/dev/null; then echo "the ranking server did not start: see $data/ranking-server.log" >&2; exit 1; fi
        sleep 0.1
    done
fi

dotnet src/Tapwing/bin/Release/net10.0/Tapwing.dll --ranking-server "127.0.0.1:$port" "$@"
