#!/usr/bin/env bash
# The renderer at a 540 x 960 view under Xvfb, for two builds side by side in one run: the runs of A and B
# alternate, so both see the same machine load. Each build folder is a Release output of src/Mirelo.Desktop
# (dotnet build src/Mirelo.Desktop -c Release; copy bin/Release/net10.0 aside before changing the code).
#   bench/render-compare.sh BUILD_A BUILD_B [runs per build and scene, default 3] [frames, default 600]
# Each run is two starts of the game with --bench. The first, with the software GL driver's own threads, gives the
# draw time the game measures (wall time: render, blit, present; a loaded machine inflates it). The second, with
# the driver drawing on the calling thread (LP_NUM_THREADS=0), gives the main thread's CPU time per frame, which a
# busy machine disturbs far less: the figure to compare two builds by.
set -u
a=${1:?build folder A}; b=${2:?build folder B}; runs=${3:-3}; frames=${4:-600}
out=$(mktemp -d)
bench() { # build scene extra-env -> the run's log
  local dir; dir=$(mktemp -d)
  env $3 MIRELO_WINDOW_WIDTH=540 MIRELO_WINDOW_HEIGHT=960 xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet "$1/Mirelo.dll" --data-dir "$dir" --scene "$2" --frames "$frames" --bench --seed 5 >/dev/null 2>&1
  cat "$dir/mirelo.log"; rm -rf "$dir"
}
for scene in test play; do
  for i in $(seq "$runs"); do
    for build in "$a" "$b"; do
      draw=$(bench "$build" "$scene" "MIRELO_BENCH=1" | grep -o 'Bench: draw mean [0-9.]*' | awk '{print $4}')
      cpu=$(bench "$build" "$scene" "LP_NUM_THREADS=0" | grep -o 'Bench: main-thread cpu mean [0-9.]*' | awk '{print $5}')
      echo "$scene $build draw ${draw:-?} cpu ${cpu:-?}" | tee -a "$out/all"
    done
  done
done
echo "medians over the runs, ms per frame: draw (wall), main-thread cpu (driver on the main thread)"
for scene in test play; do
  for build in "$a" "$b"; do
    med() { awk -v s="$scene" -v b="$build" -v f="$1" '$1==s && $2==b {print $f}' "$out/all" | sort -n | awk '{v[NR]=$1} END {print v[int((NR+1)/2)]}'; }
    echo "  $scene $build draw $(med 4) cpu $(med 6)"
  done
done
rm -rf "$out"
