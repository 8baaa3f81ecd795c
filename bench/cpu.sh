#!/usr/bin/env bash
# CPU and resident memory of the game's window process at the 60 fps cap, beside the floor programs, under Xvfb
# with software OpenGL at 720 x 1280. Each pair (the bare window with the menu, the same-mesh floor with level 45
# in play) runs at the same time so that both see the same machine load. Samples /proc/PID/stat and
# /proc/PID/status after a warm-up.
#   bench/cpu.sh [SECONDS] [WARMUP] [ROUNDS]     (defaults 15, 5 and 1)
# Environment: LEVEL (the level played, default 45; the same-mesh floor always draws level 45), DISPLAY_NUMBER
# (default 37), GAME (the game's executable), FLOOR (the floor's executable), DATA (a folder for the game's private
# data folders; removed first), BEFORE (another build of the game, run beside the first in each pair, to compare
# two builds under the same load).
set -euo pipefail
cd "$(dirname "$0")/.."
seconds=${1:-15}
warmup=${2:-5}
rounds=${3:-1}
display=:${DISPLAY_NUMBER:-37}
game=${GAME:-src/Zorvik.Desktop/bin/Release/net10.0/Zorvik.Desktop}
floor=${FLOOR:-bench/Zorvik.Floor/bin/Release/net10.0/Zorvik.Floor}
data=${DATA:-/tmp/zorvik-cpu}
[[ -n "${NOBUILD:-}" ]] || dotnet build -c Release bench/Zorvik.Floor -v q -nologo >/dev/null
ticks=$(getconf CLK_TCK)
run=$((seconds + warmup + 2))

Xvfb "$display" -screen 0 1024x1400x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null || true' EXIT
sleep 1
export DISPLAY=$display LIBGL_ALWAYS_SOFTWARE=1

cpu_ticks() { awk '{ print $14 + $15 }' "/proc/$1/stat"; }
rss_kb() { awk '/^VmRSS:/ { print $2 }' "/proc/$1/status"; }

# Starts the named programs together, samples each over the same seconds, prints one line each.
measure() {
  local names=() pids=() before=() after=() rss=()
  while (($#)); do
    names+=("$1"); shift
    local command=$1; shift
    bash -c "exec $command" >/dev/null 2>&1 &
    pids+=($!)
  done
  sleep "$warmup"
  for i in "${!pids[@]}"; do before[i]=$(cpu_ticks "${pids[i]}" 2>/dev/null || echo -); done
  sleep "$seconds"
  for i in "${!pids[@]}"; do after[i]=$(cpu_ticks "${pids[i]}" 2>/dev/null || echo -); rss[i]=$(rss_kb "${pids[i]}" 2>/dev/null || echo -); done
  for i in "${!pids[@]}"; do
    if [[ ${before[i]} == - || ${after[i]} == - ]]; then echo "${names[i]}: ended before the end of the sample"; continue; fi
    awk -v n="${names[i]}" -v d=$((after[i] - before[i])) -v t="$ticks" -v s="$seconds" -v r="${rss[i]}" \
      'BEGIN { printf "%-12s cpu %6.1f %%   rss %6.1f MB\n", n, 100 * d / t / s, r / 1024 }'
  done
  for pid in "${pids[@]}"; do wait "$pid" || true; done
}

# Two windows start at once and one of them takes the focus: the other would pause on losing it and draw the
# pause screen's blur over play, so every game here keeps playing without the focus.
keep_playing() { mkdir -p "$1" && echo '{ "pauseOnFocusLoss": false }' >"$1/controls.json"; }

echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
for ((round = 1; round <= rounds; round++)); do
  rm -rf "$data"-menu "$data"-play
  keep_playing "$data"-menu && keep_playing "$data"-play
  menu=(menu "$game --width 720 --height 1280 --seconds $run --data-dir $data-menu")
  play=(play "$game --level ${LEVEL:-45} --width 720 --height 1280 --seconds $run --data-dir $data-play")
  if [[ -n "${BEFORE:-}" ]]; then
    rm -rf "$data"-menu-before "$data"-play-before
    keep_playing "$data"-menu-before && keep_playing "$data"-play-before
    menu+=(menu-before "$BEFORE --width 720 --height 1280 --seconds $run --data-dir $data-menu-before")
    play+=(play-before "$BEFORE --level ${LEVEL:-45} --width 720 --height 1280 --seconds $run --data-dir $data-play-before")
  fi
  measure bare "$floor bare $run" "${menu[@]}"
  measure mesh-floor "$floor mesh $run 45" "${play[@]}"
done
echo "load: $(cut -d' ' -f1-3 /proc/loadavg)"
