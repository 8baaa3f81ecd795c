#!/usr/bin/env bash
# Start to first drawn frame of the game's window against the floor program (a raylib window that loads the
# interface font's glyphs as the game does and draws one frame), under Xvfb with software OpenGL, alternating
# the two ROUNDS times so that both see the same load. Prints each run and the medians.
#   bench/startup.sh [ROUNDS]     (default 7)
# Environment: DISPLAY_NUMBER (default 37), GAME, FLOOR, DATA as for bench/cpu.sh. Each game run starts from a
# fresh data folder (a first start) unless KEEP_DATA=1: then one run fills the folder first and every measured run
# keeps it (a later start, with the runtime's note of the code the last start compiled). PUBLISHED=1 measures the
# game as a player downloads it against the floor built the same way: both published for linux-x64,
# self-contained and compiled ahead of time (ReadyToRun), into a temporary folder.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-7}
display=:${DISPLAY_NUMBER:-37}
game=${GAME:-src/Zorvik.Desktop/bin/Release/net10.0/Zorvik.Desktop}
floor=${FLOOR:-bench/Zorvik.Floor/bin/Release/net10.0/Zorvik.Floor}
data=${DATA:-/tmp/zorvik-startup}
if [[ -n "${PUBLISHED:-}" ]]; then
  published=$(mktemp -d)
  trap 'rm -rf "$published"' EXIT
  dotnet publish src/Zorvik.Desktop/Zorvik.Desktop.csproj -c Release -r linux-x64 -v q -nologo \
    --artifacts-path "$published/build" -o "$published/game" >/dev/null
  dotnet publish bench/Zorvik.Floor -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -v q -nologo \
    --artifacts-path "$published/build" -o "$published/floor" >/dev/null
  game=$published/game/Zorvik.Desktop
  floor=$published/floor/Zorvik.Floor
elif [[ -z "${NOBUILD:-}" ]]; then
  dotnet build -c Release bench/Zorvik.Floor -v q -nologo >/dev/null
fi

Xvfb "$display" -screen 0 1024x1400x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true; rm -rf "${published:-}"' EXIT
sleep 1
export DISPLAY=$display LIBGL_ALWAYS_SOFTWARE=1

floors=() games=() menus=() ratios=()
if [[ -n "${KEEP_DATA:-}" ]]; then
  rm -rf "$data"
  "$game" --width 720 --height 1280 --seconds 1.5 --data-dir "$data" >/dev/null 2>&1
fi
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
for ((i = 1; i <= rounds; i++)); do
  f=$("$floor" startup | awk '/^startup_ms:/ { print $2 }')
  [[ -n "${KEEP_DATA:-}" ]] || rm -rf "$data"
  out=$("$game" --width 720 --height 1280 --seconds 1.5 --stats --data-dir "$data" 2>/dev/null)
  g=$(awk '/^startup_ms:/ { print $2 }' <<<"$out")
  m=$(awk '/^menu_ready_ms:/ { print $2 }' <<<"$out")
  echo "floor ${f} ms   game first frame ${g} ms   menu interactive ${m:-?} ms"
  floors+=("$f") games+=("$g") menus+=("${m:-0}") ratios+=("$(awk -v g="$g" -v f="$f" 'BEGIN { printf "%.3f", g / f }')")
done
median() { printf '%s\n' "$@" | sort -g | awk '{ a[NR] = $1 } END { print a[int((NR + 1) / 2)] }'; }
echo "median: floor $(median "${floors[@]}") ms, game first frame $(median "${games[@]}") ms, menu interactive $(median "${menus[@]}") ms, game against floor $(median "${ratios[@]}")x"
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
